namespace Brightmoor.Bingo.Hud;

/// <summary>The colour of a ball, by its column: B red, I blue, N purple, G yellow, O green.</summary>
public enum BallColor
{
    BallYellow = 0,
    BallPurple = 1,
    BallRed = 2,
    BallBlue = 3,
    BallGreen = 4,
}
