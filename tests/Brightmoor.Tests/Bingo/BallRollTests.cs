using System.Numerics;
using Brightmoor.Platform;
using static Brightmoor.Tests.Bingo.BingoFixture;

namespace Brightmoor.Tests.Bingo;

/// <summary>The called balls as they roll in and away: always on the HUD's panel, never under the top bar.</summary>
public class BallRollTests
{
    [Fact]
    public void EveryFrameOfABallsRollStaysOnThePanelAndClearOfTheTopBar()
    {
        var host = StartOneCardRound();
        var panel = Rect(host.Get(Game + "/UnImprotant/HudPanel"));
        var topBar = Rect(host.Get(TopBar));
        var balls = host.Get(Game + "/Hud/Ball");
        var seen = 0;
        // A few calls by hand, each watched frame by frame from the press until the new ball has settled.
        for (var call = 0; call < 4; call++)
        {
            host.Press(Game + "/GameContent/NextBall");
            for (var frame = 0; frame < 30; frame++)
            {
                foreach (var ball in balls.Children)
                {
                    // The copies of the ball templates: the one shown and, while a new one rolls in, the one rolling away.
                    if (!ball.IsAlive || !ball.ActiveSelf || ball.Name is not ("CurrentBall" or "OldBall")) continue;
                    seen++;
                    var (min, max) = Rect(ball);
                    Assert.True(min.X >= panel.Min.X && max.X <= panel.Max.X && min.Y >= panel.Min.Y && max.Y <= panel.Max.Y,
                        $"call {call}, frame {frame}: {ball.Name} at {min}..{max} leaves the panel {panel.Min}..{panel.Max}");
                    Assert.True(max.Y <= topBar.Min.Y, $"call {call}, frame {frame}: {ball.Name} reaches up to {max.Y}, under the top bar from {topBar.Min.Y}");
                }
                host.Step();
            }
        }
        // The new ball and the old one on every frame of a roll, and the settled ball after it.
        Assert.True(seen >= 4 * 30, $"only {seen} balls were seen");
    }

    /// <summary>A node's rectangle on the canvas (y up), as drawn at its scale.</summary>
    private static (Vector2 Min, Vector2 Max) Rect(Node node)
    {
        var half = node.Size * node.LossyScale / 2;
        return (node.WorldPosition - half, node.WorldPosition + half);
    }
}
