namespace Brightmoor.Bingo.Hud;

/// <summary>The tip under the power-up gauge; <see cref="None"/> hides them all.</summary>
public enum PowerTipType
{
    NoPower = 0,
    Charging = 1,
    CoolDown = 2,
    PowerUp = 3,
    None = 4,
}
