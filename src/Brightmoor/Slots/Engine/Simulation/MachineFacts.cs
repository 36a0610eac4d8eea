using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brightmoor.Slots.Engine.Simulation;

/// <summary>
/// What one seeded simulated run of a machine showed: the run's set-up (machine, room, seed, spins, bet, wallet),
/// its stake and pay-back, winning spins, biggest win of a spin, and the coin curve down-sampled to at most
/// <see cref="CurvePoints"/> points, each the coins won or lost since the start. The pay table's "About this
/// machine" page shows it; the same seed and set-up played again give the same figures.
/// </summary>
public sealed class MachineFacts
{
    /// <summary>The most points of the shipped coin curve.</summary>
    public const int CurvePoints = 120;

    public required int Machine { get; init; }
    public required int Room { get; init; }
    public required int Seed { get; init; }
    public required int Spins { get; init; }
    public required int BetPerLine { get; init; }
    public required int Coins { get; init; }
    public required long Staked { get; init; }
    public required long PaidBack { get; init; }
    public required int WinningSpins { get; init; }
    public required long BiggestWin { get; init; }

    /// <summary>Coins won (positive) or lost since the start, evenly spaced over the run, its last spin last.</summary>
    public required int[] Curve { get; init; }

    /// <summary>Line wins, bonus games and maps per coin staked.</summary>
    public double ReturnToPlayer => Staked == 0 ? 0 : PaidBack / (double)Staked;

    public double HitRate => Spins == 0 ? 0 : WinningSpins / (double)Spins;

    /// <summary>The coins a spin costs at the run's bet: 30 lines.</summary>
    public long SpinCost => (long)BetPerLine * PriteSlotPlayerDataMannager.perBitTimes;

    /// <summary>The simulation that gives these figures.</summary>
    public SlotSimulationOptions Options => new(Machine, Room, Spins, Seed) { Coins = Coins, BetPerLine = BetPerLine };

    /// <summary>The facts of a finished run played with <paramref name="options"/>.</summary>
    public static MachineFacts From(SlotTestReport report, SlotSimulationOptions options) => new()
    {
        Machine = options.Machine,
        Room = options.Room,
        Seed = options.Seed,
        Spins = report.Spins,
        BetPerLine = report.BetPerLine,
        Coins = report.StartCoins,
        Staked = report.Staked,
        PaidBack = report.LineWins + report.FeatureWins,
        WinningSpins = report.WinningSpins,
        BiggestWin = report.BiggestSpinWin,
        Curve = DownSample(report.CoinCurve, report.StartCoins),
    };

    /// <summary>At most <see cref="CurvePoints"/> evenly spaced points of <paramref name="coins"/>, as gains over <paramref name="start"/>; the last point is always kept.</summary>
    public static int[] DownSample(IReadOnlyList<int> coins, int start)
    {
        var count = Math.Min(coins.Count, CurvePoints);
        var points = new int[count];
        for (var k = 0; k < count; k++)
        {
            var index = count == 1 ? coins.Count - 1 : (int)((long)k * (coins.Count - 1) / (count - 1));
            points[k] = coins[index] - start;
        }
        return points;
    }

    /// <summary>The same run and the same figures, point for point.</summary>
    public bool SameAs(MachineFacts other) =>
        Machine == other.Machine && Room == other.Room && Seed == other.Seed && Spins == other.Spins && BetPerLine == other.BetPerLine
        && Coins == other.Coins && Staked == other.Staked && PaidBack == other.PaidBack && WinningSpins == other.WinningSpins
        && BiggestWin == other.BiggestWin && Curve.AsSpan().SequenceEqual(other.Curve);

    public JsonObject ToJson() => new()
    {
        ["machine"] = Machine,
        ["room"] = Room,
        ["seed"] = Seed,
        ["spins"] = Spins,
        ["betPerLine"] = BetPerLine,
        ["coins"] = Coins,
        ["staked"] = Staked,
        ["paidBack"] = PaidBack,
        ["winningSpins"] = WinningSpins,
        ["biggestWin"] = BiggestWin,
        ["curve"] = new JsonArray([.. Curve.Select(p => (JsonNode)p)]),
    };

    /// <summary>The facts in <paramref name="node"/>, or null with the reason when a member is missing or out of range.</summary>
    public static MachineFacts? FromJson(JsonNode? node, out string? problem)
    {
        MachineFacts? facts = null;
        problem = node is JsonObject o ? Parse(o, out facts) : "an entry is not an object";
        return problem == null ? facts : null;
    }

    private static string? Parse(JsonObject o, out MachineFacts? facts)
    {
        facts = null;
        string? problem = null;
        long Whole(string name, long least, long most)
        {
            if (problem != null) return 0;
            if (o[name] is JsonValue v && v.TryGetValue<long>(out var n) && n >= least && n <= most) return n;
            problem = $"\"{name}\" is not a whole number from {least} to {most}";
            return 0;
        }
        var machine = (int)Whole("machine", 1, 3);
        var room = (int)Whole("room", 2, int.MaxValue);
        var seed = (int)Whole("seed", int.MinValue, int.MaxValue);
        var spins = (int)Whole("spins", 1, int.MaxValue);
        var bet = (int)Whole("betPerLine", 1, int.MaxValue);
        var coins = (int)Whole("coins", 1, int.MaxValue);
        var staked = Whole("staked", 0, long.MaxValue);
        var paid = Whole("paidBack", 0, long.MaxValue);
        var winning = (int)Whole("winningSpins", 0, spins);
        var biggest = Whole("biggestWin", 0, long.MaxValue);
        var curve = new List<int>();
        if (problem == null)
        {
            if (o["curve"] is not JsonArray points || points.Count is < 1 or > CurvePoints)
                problem = $"\"curve\" is not a list of 1 to {CurvePoints} numbers";
            else
                foreach (var p in points)
                {
                    if (p is JsonValue v && v.TryGetValue<int>(out var n)) curve.Add(n);
                    else
                    {
                        problem = "\"curve\" holds a value that is not a whole number";
                        break;
                    }
                }
        }
        if (problem != null) return problem;
        facts = new MachineFacts
        {
            Machine = machine, Room = room, Seed = seed, Spins = spins, BetPerLine = bet, Coins = coins,
            Staked = staked, PaidBack = paid, WinningSpins = winning, BiggestWin = biggest, Curve = [.. curve],
        };
        return null;
    }

    /// <summary>The facts file's text: one entry a machine, in machine order.</summary>
    public static string Write(IEnumerable<MachineFacts> machines)
    {
        var list = new JsonArray([.. machines.OrderBy(m => m.Machine).Select(m => (JsonNode)m.ToJson())]);
        return new JsonObject { ["machines"] = list }.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    /// <summary>The entries of a facts file's text, or null with the reason when it is not one (a machine twice counts as damage).</summary>
    public static List<MachineFacts>? Read(string text, out string? problem)
    {
        JsonNode? root;
        try { root = JsonNode.Parse(text); }
        catch (JsonException e)
        {
            problem = "not valid JSON (" + e.Message + ")";
            return null;
        }
        if (root is not JsonObject o || o["machines"] is not JsonArray entries)
        {
            problem = "it has no \"machines\" list";
            return null;
        }
        var result = new List<MachineFacts>();
        foreach (var entry in entries)
        {
            var facts = FromJson(entry, out problem);
            if (facts == null) return null;
            if (result.Any(f => f.Machine == facts.Machine))
            {
                problem = string.Create(CultureInfo.InvariantCulture, $"machine {facts.Machine} is listed twice");
                return null;
            }
            result.Add(facts);
        }
        problem = null;
        return result;
    }
}
