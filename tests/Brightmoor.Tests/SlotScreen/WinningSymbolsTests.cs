using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Machines;
using Brightmoor.Slots.Reels;

namespace Brightmoor.Tests.SlotScreen;

/// <summary>While a win shows, its symbols beat in their frames and the rest of the reels dim; nothing of it outlives the win.</summary>
public class WinningSymbolsTests
{
    private static IEnumerable<SlotItemCtrl> Cells(SlotsMachineCtrl machine) => machine.m_AllLines.SelectMany(l => l.m_AllItems);

    /// <summary>Spins until a win lights cells; false if none came in <paramref name="spins"/> spins.</summary>
    private static bool SpinUntilAWinShows(HeadlessHost host, SlotsMachineCtrl machine, int spins = 40)
    {
        for (var spin = 0; spin < spins; spin++)
        {
            Assert.True(host.RunUntil(() => machine.CanStartSpin, 60f), "the machine never came back");
            host.Press(SlotRoom.Spin);
            if (host.RunUntil(() => machine.FramedCells.Count > 0 || !machine.SpinOpen, 20f) && machine.FramedCells.Count > 0) return true;
        }
        return false;
    }

    private static void AssertAllAtRest(SlotsMachineCtrl machine, string when)
    {
        Assert.True(machine.FramedCells.Count == 0, $"cells still lit {when}");
        foreach (var cell in Cells(machine))
        {
            Assert.True(cell.IconScale == 1f, $"{cell.Node.Path} left at scale {cell.IconScale} {when}");
            Assert.False(cell.IsDimmed, $"{cell.Node.Path} left dimmed {when}");
            Assert.False(cell.kuange!.ActiveSelf, $"{cell.Node.Path} left framed {when}");
        }
    }

    [Theory]
    [InlineData(GamePalyType.Pirate)]
    [InlineData(GamePalyType.pirate3)]
    public void A_win_beats_its_symbols_dims_the_rest_and_the_next_spin_puts_every_cell_back(GamePalyType type)
    {
        var host = SlotRoom.Open(type: type, seed: 5);
        var machine = SlotRoom.Machine;
        PlayerGlobalData.PlayerCurrentLevel = 30; // no level-up pop-up in the way
        Assert.True(SpinUntilAWinShows(host, machine), "no win in forty spins");

        // Over one beat each lit symbol swells and comes back, inside the swell; every other cell is dimmed.
        var lit = machine.FramedCells.ToList();
        var most = 1f;
        for (var t = 0f; t < WinHighlight.Period && machine.FramedCells.Count > 0; t += HeadlessHost.FrameSeconds)
        {
            host.Step();
            foreach (var cell in machine.FramedCells)
            {
                Assert.InRange(cell.IconScale, 1f, 1f + WinHighlight.Swell + 1e-4f);
                most = MathF.Max(most, cell.IconScale);
                Assert.False(cell.IsDimmed);
                Assert.True(cell.kuange!.ActiveSelf);
            }
            if (machine.FramedCells.Count == 0) break;
            foreach (var cell in Cells(machine).Except(machine.FramedCells).Where(c => c.posIndex <= 2))
                Assert.True(cell.IsDimmed, $"{cell.Node.Path} is not dimmed while another cell wins");
        }
        Assert.True(most > 1f + WinHighlight.Swell * 0.8f, $"the lit symbols never swelled (largest scale {most})");
        Assert.NotEmpty(lit);

        // The next spin cuts the showing short: every cell at rest from the press on.
        host.RunUntil(() => machine.CanStartSpin, 10f);
        host.Press(SlotRoom.Spin);
        AssertAllAtRest(machine, "after the next spin started");
        host.Run(0.5f);
        AssertAllAtRest(machine, "while the next spin turns");
    }

    [Fact]
    public void Lines_shown_in_turn_light_their_own_cells_and_put_the_last_lines_back()
    {
        var host = SlotRoom.Open(type: GamePalyType.Pirate, seed: 5);
        var machine = SlotRoom.Machine;
        PlayerGlobalData.PlayerCurrentLevel = 30;
        Assert.True(SpinUntilAWinShows(host, machine), "no win in forty spins");
        // The player's spins show one line at a time, and keep showing them until the next spin: whatever is
        // lit is one line's cells, and a cell that went dark is at rest again.
        var seen = new HashSet<SlotItemCtrl>();
        for (var frame = 0; frame < 600; frame++)
        {
            host.Step();
            var lit = machine.FramedCells;
            foreach (var cell in lit) seen.Add(cell);
            foreach (var cell in seen.Except(lit))
            {
                Assert.Equal(1f, cell.IconScale);
                Assert.Equal(lit.Count > 0 && cell.posIndex <= 2, cell.IsDimmed);
                Assert.False(cell.kuange!.ActiveSelf);
            }
        }
        Assert.True(machine.DrawnLineCount <= 1, "lines were drawn together on a player's spin");
    }

    [Fact]
    public void A_cascade_puts_its_cells_back_before_they_fly_to_the_lamp()
    {
        var host = SlotRoom.Open();
        var machine = SlotRoom.Machine;
        ScriptedPlan.On(machine, ScriptedPlan.AllOf(SlotItemType.Rudder), ScriptedPlan.NoWin());
        host.Press(SlotRoom.Spin);
        Assert.True(host.RunUntil(() => machine.FramedCells.Count == 15, 20f), "the all-lines win did not light every cell");
        host.Run(0.3f);
        Assert.Contains(machine.FramedCells, c => c.IconScale > 1f);
        // The symbols that fly to the lamp are copies of cells at rest, and the refilled reels start at rest.
        Assert.True(host.RunUntil(() => machine.FramedCells.Count == 0, 20f));
        AssertAllAtRest(machine, "once the win went to the lamp");
        Assert.True(host.RunUntil(() => !machine.SpinOpen || machine.CanStartSpin, 30f));
        AssertAllAtRest(machine, "after the cascade");
    }

    [Fact]
    public void Leaving_the_room_during_a_win_ends_the_beat_with_the_room()
    {
        var host = SlotRoom.Open(type: GamePalyType.Pirate, seed: 5);
        var machine = SlotRoom.Machine;
        PlayerGlobalData.PlayerCurrentLevel = 30;
        Assert.True(SpinUntilAWinShows(host, machine), "no win in forty spins");
        var tweens = host.World.Tweens.Count;
        host.Press("Canvas/TopBar/Home");
        Assert.True(host.RunUntil(() => SlotsMachineCtrl.instance == null, 10f), "the room was not left");
        // The strict host fails on a beat that reaches a cell of the room left behind.
        host.Run(1f);
        Assert.False(machine.Node.IsAlive);
        Assert.True(host.World.Tweens.Count < tweens, "the room's tweens outlived it");
    }

    [Theory]
    [InlineData(GamePalyType.Pirate)]
    [InlineData(GamePalyType.Pirate2)]
    [InlineData(GamePalyType.pirate3)]
    public void Through_spins_cut_short_and_reels_stopped_early_only_lit_cells_beat_and_only_while_one_is_lit(GamePalyType type)
    {
        var host = SlotRoom.Open(type: type, seed: 9);
        var machine = SlotRoom.Machine;
        PlayerGlobalData.PlayerCurrentLevel = 30;
        var lit = 0;
        for (var spin = 0; spin < 12; spin++)
        {
            // Three lamps bring an offer that waits for the player: turned down.
            Assert.True(host.RunUntil(() =>
            {
                if (host.Find("AskBuyLampUI/Content/No") is { } no && host.CanPress("AskBuyLampUI/Content/No")) host.Press(no);
                return machine.CanStartSpin;
            }, 60f), "the machine never came back");
            host.Press(SlotRoom.Spin);
            // Every other spin the second press stops the reels at once.
            if (spin % 2 == 1 && machine.CanStopReels) host.Press(SlotRoom.Spin);
            for (var frame = 0; frame < 240 && !(machine.CanStartSpin && frame > 60); frame++)
            {
                host.Step();
                var any = machine.FramedCells.Count > 0;
                if (any) lit++;
                foreach (var cell in Cells(machine))
                {
                    var isLit = machine.FramedCells.Contains(cell);
                    // The stop bounce of a landing reel is the one other thing that scales a symbol.
                    var bouncing = cell.iconBackAnimation is { Playing: true };
                    Assert.True(isLit || bouncing || cell.IconScale == 1f, $"{cell.Node.Path} beats unlit on spin {spin}");
                    Assert.Equal(isLit, cell.kuange!.ActiveSelf);
                    Assert.Equal(any && !isLit && cell.posIndex <= 2, cell.IsDimmed);
                }
            }
        }
        Assert.True(lit > 0, "no win lit a cell in twelve spins");
    }
}
