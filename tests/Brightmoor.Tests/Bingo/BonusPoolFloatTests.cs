/*
 * Feeds the bonus pool several times within one frame, then steps the scene frame by frame and
 * watches the labels that float up. Rect and Overlap turn nodes into boxes, which are compared
 * with the title and with one another on each frame. The stored coins must rise at once, while the
 * pool's label is checked only after the last frame.
 */
using System.Numerics;
using Brightmoor.Bingo.Data;
using Brightmoor.Bingo.Hud;
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;
using static Brightmoor.Tests.Bingo.BingoFixture;

namespace Brightmoor.Tests.Bingo;

/// <summary>The bonus pool's "+300"s: every right touch floats one, and however close they come none covers the title or another.</summary>
public class BonusPoolFloatTests
{
    private const string Pool = Game + "/Hud/BunsPooL";

    /// <summary>
    /// Takes the node's position as the middle of its box, and scales the size by its parents'
    /// scale as well as its own.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Rect(Node node)
    {
        var half = node.Size * node.LossyScale / 2;
        return (node.WorldPosition - half, node.WorldPosition + half);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that merely share an edge do not overlap.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void Touches_that_come_together_float_one_after_another_clear_of_the_title_and_each_other(int touches)
    {
        var host = StartOneCardRound();
        PlayerDataMannager.PlayerGetFirstGetGameDiamonTime = PlayerGlobalData.NowTicks();
        var before = PlayerDataMannager.PlayerGameCoinForDiamon;
        var pool = host.Get(Pool);
        var title = Rect(host.Get(Pool + "/Title"));

        // Several cards daubed on one ball feed the pool in the same moment.
        for (var i = 0; i < touches; i++) BingoToolUiCtrl.instance!.ShowBunsAddCoinEffect(300);
        // The coins are the pool's at once; the figures only show them arriving.
        Assert.Equal(before + 300 * touches, PlayerDataMannager.PlayerGameCoinForDiamon);

        var wasShown = new HashSet<Node>();
        var floated = 0;
        // The watch grows with the queue: 300 frames for one touch, 900 for six.
        for (var frame = 0; frame < 60 * (3 + 2 * touches); frame++)
        {
            host.Step();
            // A label faded to an alpha of 0.01 or less counts as gone, even if its node is still
            // active.
            var shown = pool.Children.Where(n => n.Name.StartsWith("AddCoinText", StringComparison.Ordinal) && n.ActiveInHierarchy
                && n.GetComponent<Label>() is { Color.a: > 0.01f }).ToList();
            foreach (var node in shown)
            {
                Assert.False(Overlap(Rect(node), title), $"frame {frame}: a figure covers the pool's title");
                Assert.Equal("+300", node.GetComponent<Label>()!.Text);
                // Counts a figure only on the frame it appears. A node that hides and is shown
                // again counts anew, so reused nodes are counted properly.
                if (!wasShown.Contains(node)) floated++;
            }
            wasShown = [.. shown];
            for (var i = 0; i < shown.Count; i++)
                for (var j = i + 1; j < shown.Count; j++)
                    Assert.False(Overlap(Rect(shown[i]), Rect(shown[j])), $"frame {frame}: two figures cover each other");
        }
        Assert.Equal(touches, floated);
        Assert.Equal(PlayerGlobalData.GetMonoyString(before + 300 * touches), host.ReadLabel(Pool + "/Coin"));
    }
}
