using Brightmoor.Bingo.Data;
using Brightmoor.Desktop.Scripting;
using Brightmoor.Tests.Bingo;

namespace Brightmoor.Tests.Desktop;

/// <summary>A script's <c>daub</c> step plays a real round as a player would, and hands on at its first bingo.</summary>
public sealed class ScriptDaubTests
{
    [Fact]
    public void Daub_plays_the_round_until_the_daub_that_makes_a_bingo()
    {
        var host = BingoFixture.StartOneCardRound();
        var game = Brightmoor.Bingo.Game.BingoGameUiCtrl.instance!;
        var runner = new ScriptRunner(ScriptParser.Parse("daub 60\nquit"));
        var frames = 0;
        for (; frames < 60 * 60 && !runner.Quit; frames++)
        {
            runner.BeforeStep(host.World);
            host.Step();
        }

        Assert.Null(runner.Failure);
        Assert.True(runner.Quit, "the daub step never ended");
        // One daub may finish two patterns at once, so the first bingo can count more than one.
        Assert.True(game.m_Panels.Sum(card => card.bingoCount) >= 1, "no bingo was made");
        // It handed on at the bingo, long before its minute was up, with the round still being played.
        Assert.True(frames < 50 * 60, $"the step ran {frames} frames");
        Assert.True(PlayerDataMannager.gameState is GameState.PlayIng or GameState.Stop);
        Assert.Contains(game.m_Panels[0].m_Gird!.allNewGirdNodes, cell => cell.itemState == Brightmoor.Bingo.Grid.ItemState.Selected && cell.number > 0);
    }

    [Fact]
    public void Daub_ends_after_its_seconds_when_no_bingo_comes()
    {
        var host = BingoFixture.StartOneCardRound();
        var runner = new ScriptRunner(ScriptParser.Parse("daub 1\nquit"));
        var start = host.Time;
        while (!runner.Quit && host.Time - start < 5f)
        {
            runner.BeforeStep(host.World);
            host.Step();
        }

        Assert.True(runner.Quit);
        Assert.InRange(host.Time - start, 1f, 1.2f);
        Assert.Equal(0, Brightmoor.Bingo.Game.BingoGameUiCtrl.instance!.m_Panels.Sum(card => card.bingoCount));
    }
}
