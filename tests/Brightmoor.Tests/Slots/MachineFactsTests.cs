/*
 * Guards the recorded simulation figures shown with the pay table, and the command that writes
 * them. The shipped entries are replayed from their own options and must come out identical.
 * SimulateCommand merges one entry per machine into a facts file, MachineFacts.Read returns either
 * the entries or null with a reason, and MachineFactsBook turns a missing file into no facts and
 * one log line.
 */
using Brightmoor.Desktop.Commands;
using Brightmoor.Platform;
using Brightmoor.Slots.Engine.Simulation;

namespace Brightmoor.Tests.Slots;

public class MachineFactsTests
{
    // The figures the pay table shows are a seeded run; played again from the recorded set-up they come out the
    // same to the coin. A change of the pay table, the planner or the control that is not followed by the tools
    // script fails here.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_shipped_facts_are_what_the_recorded_simulation_gives(int machine)
    {
        GameContext.ResetForTests();
        var shipped = MachineFactsBook.Load(GameContext.DefaultAssets);
        Assert.NotNull(shipped);
        // Assert.Single returns the match and fails on none or two, so the machine must have
        // exactly one shipped entry.
        var facts = Assert.Single(shipped, m => m.Machine == machine);

        var report = SlotSimulation.Run(facts.Options);
        Assert.NotNull(report);
        var again = MachineFacts.From(report, facts.Options);
        // Comparing the JSON text first makes a failure show which figure moved; SameAs is then
        // held to the same answer.
        Assert.Equal(facts.ToJson().ToJsonString(), again.ToJson().ToJsonString());
        Assert.True(facts.SameAs(again));
        // The run played every spin: the page's "over N spins" is true.
        Assert.Equal(facts.Spins, report.Spins);
    }

    [Fact]
    public void Simulate_keeps_one_entry_a_machine_and_leaves_a_file_that_is_not_a_facts_file_alone()
    {
        GameContext.ResetForTests();
        var folder = Directory.CreateTempSubdirectory("facts");
        try
        {
            // The folder "sub" doesn't exist yet, so the command has to create it.
            var path = Path.Combine(folder.FullName, "sub", "facts.json");
            int Simulate(int machine, int spins) => SimulateCommand.Execute(
                new SlotSimulationOptions(machine, 2, spins, 5) { Coins = 1_000_000 }, 1, null, TextWriter.Null, TextWriter.Null, path);

            Assert.Equal(0, Simulate(2, 300));
            Assert.Equal(0, Simulate(1, 200));
            Assert.Equal(0, Simulate(2, 150));
            var machines = MachineFacts.Read(File.ReadAllText(path), out var problem);
            Assert.Null(problem);
            Assert.NotNull(machines);
            // Machine 2's second run replaces its 300 spins with 150, and machine 1 comes first
            // although it was written after machine 2's first run.
            Assert.Equal([(1, 200), (2, 150)], machines.Select(m => (m.Machine, m.Spins)));
            // The curve keeps at most its fixed number of points, however many spins.
            Assert.Equal(MachineFacts.CurvePoints, machines[1].Curve.Length);

            File.WriteAllText(path, "{\"machines\": 3}");
            var error = new StringWriter();
            // The file is valid JSON but not a facts file, so the command returns 1 and must not
            // overwrite it.
            Assert.Equal(1, SimulateCommand.Execute(new SlotSimulationOptions(1, 2, 10, 1) { Coins = 1000 }, 1, null, TextWriter.Null, error, path));
            Assert.Contains("not a facts file", error.ToString());
            Assert.Equal("{\"machines\": 3}", File.ReadAllText(path));
        }
        finally
        {
            folder.Delete(true);
        }
    }

    /// <summary>
    /// A range can depend on another field: 11 winning spins are refused because the entry has 10
    /// spins. An empty curve counts as no list, and a fraction such as 0.5 in it is refused.
    /// </summary>
    [Theory]
    [InlineData("""{"machines": [{"machine": 4}]}""", "\"machine\" is not a whole number from 1 to 3")]
    [InlineData("""{"machines": [{"machine": 1, "room": 2, "seed": 1, "spins": 10, "betPerLine": 1, "coins": 9, "staked": 300, "paidBack": 20, "winningSpins": 11, "biggestWin": 5, "curve": [1]}]}""", "\"winningSpins\" is not a whole number from 0 to 10")]
    [InlineData("""{"machines": [{"machine": 1, "room": 2, "seed": 1, "spins": 10, "betPerLine": 1, "coins": 9, "staked": 300, "paidBack": 20, "winningSpins": 1, "biggestWin": 5, "curve": []}]}""", "\"curve\" is not a list")]
    [InlineData("""{"machines": [{"machine": 1, "room": 2, "seed": 1, "spins": 10, "betPerLine": 1, "coins": 9, "staked": 300, "paidBack": 20, "winningSpins": 1, "biggestWin": 5, "curve": [1, 0.5]}]}""", "\"curve\" holds a value")]
    [InlineData("""{"other": []}""", "no \"machines\" list")]
    [InlineData("""{"machines": [""", "not valid JSON")]
    public void A_damaged_facts_file_is_refused_with_its_reason(string text, string reason)
    {
        Assert.Null(MachineFacts.Read(text, out var problem));
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void A_missing_facts_file_is_logged_once_and_gives_no_facts()
    {
        GameContext.ResetForTests();
        // An empty asset source makes the file missing. Two lookups may give just one log line, so
        // the second must not report the failure again.
        GameContext.Install(new GameContext { Assets = new MemoryAssetSource() });
        Assert.Null(MachineFactsBook.For(1));
        Assert.Null(MachineFactsBook.For(2));
        Assert.Single(GameLog.Recent, l => l.Contains("machine facts \"GameData/MachineFacts\" are missing", StringComparison.Ordinal));
    }
}
