/*
 * Formats simulation results as aligned text on a writer the caller supplies, and keeps no state
 * between calls. A single run and a block run share PrintFigures for the common figures, then each
 * adds its own intervals and details. A series gets a table instead, one row a figure, built by
 * PctRow and CountRow. PrintProgress is for use while blocks are still being played, before their
 * report.
 */
using System.Globalization;
using Brightmoor.Slots.Engine.Simulation;

namespace Brightmoor.Desktop.Commands;

/// <summary>Writes what `simulate` measured: one run in full, or the mean and spread of several.</summary>
internal static class SimulationPrinter
{
    /// <summary>
    /// The invariant culture keeps separators the same on every machine: a comma between thousands,
    /// a point before decimals.
    /// </summary>
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    /// <summary>
    /// Takes a fraction, not a percentage: 0.9534 prints as 95.34 %.
    /// </summary>
    private static string Pct(double v) => (v * 100).ToString("0.00", C) + " %";
    private static string N(double v) => v.ToString("N0", C);

    /// <summary>
    /// 30L makes the product a long, so a high bet cannot overflow an int.
    /// </summary>
    private static string Header(SlotTestReport r) => $"machine {r.Machine}, room {r.Room}, bet {r.BetPerLine} x 30 = {N(r.BetPerLine * 30L)} per spin";

    private static string Start(SlotTestReport r)
    {
        var t = r.Thresholds;
        // The fourth threshold is 5 times the coins the thresholds were set from, so dividing by 5
        // gives those coins back: 10,000 there prints "from 2,000 coins". Anything but five
        // thresholds prints "none".
        var from = t.Length == 5 ? $"from {N(t[3] / 5L)} coins ({string.Join(" / ", t.Select(v => N(v)))})" : "none";
        return $"start               wallet {N(r.StartCoins)}; win-rate thresholds {from}";
    }

    private static string Range((double Low, double High) v) => $"{Pct(v.Low)} - {Pct(v.High)}";

    public static void PrintRun(SlotTestReport r, TimeSpan elapsed, TextWriter o)
    {
        PrintFigures(r, elapsed, o);
        var e = r.Returns.StandardError;
        var rtp = r.Returns.Return;
        // Each interval is the return plus and minus z standard errors: a return of 0.95 with a
        // margin of 0.02 prints 93.00 % - 97.00 %.
        o.WriteLine($"  interval          95 %: {Range((rtp - SlotSimulationBlocks.Z95 * e, rtp + SlotSimulationBlocks.Z95 * e))}, 99 %: {Range((rtp - SlotSimulationBlocks.Z99 * e, rtp + SlotSimulationBlocks.Z99 * e))} (from the spins' spread, as if independent)");
        o.Write("coin curve         ");
        const int points = 20;
        // Samples the curve at up to 20 even steps, ending on its last entry; an empty curve
        // prints no points.
        for (var k = 1; k <= points && r.CoinCurve.Count > 0; k++)
        {
            // With 1,000 entries, k = 1 picks index 49 and k = 20 index 999. With fewer than 20
            // entries the division can give 0, so Max holds the index at 0 and some entries
            // repeat. The product is made in long so that it cannot overflow.
            var i = Math.Max(0, (int)((long)r.CoinCurve.Count * k / points) - 1);
            o.Write(' ');
            o.Write(N(r.CoinCurve[i]));
        }
        o.WriteLine();
    }

    /// <summary>One line, rewritten in place, while a long run plays its blocks.</summary>
    public static void PrintProgress(int done, int count, TimeSpan elapsed, TextWriter o)
    {
        // Assumes the remaining blocks go at the pace so far: 25 of 100 done in 10 s leaves 10 *
        // 75 / 25 = 30 s. Before the first block there is no pace, and the division by zero is
        // skipped.
        var left = done == 0 ? "" : $", about {(elapsed * ((count - done) / (double)done)).TotalSeconds.ToString("0", C)} s left";
        // The carriage return goes back over the previous text, and the trailing spaces cover what
        // is left when the new text is a little shorter. The caller has to end the line.
        o.Write($"\rsimulating          {N(done)} of {N(count)} blocks in {elapsed.TotalSeconds.ToString("0", C)} s{left}   ");
        o.Flush();
    }

    /// <summary>
    /// Needs at least one block, since the prediction below reads the first one's length.
    /// </summary>
    public static void PrintBlocks(SlotSimulationBlocks b, TimeSpan elapsed, TextWriter o)
    {
        var r = b.Total;
        var seed = b.Options.Seed;
        PrintFigures(r, elapsed, o);
        o.WriteLine($"blocks              {N(b.Blocks.Count)} of up to {N(SlotSimulationBlocks.BlockSpins)} spins, each from the start above, seeds {seed} to {seed + b.Blocks.Count - 1}");
        o.WriteLine($"  interval          95 %: {Range(b.Interval(SlotSimulationBlocks.Z95))}, 99 %: {Range(b.Interval(SlotSimulationBlocks.Z99))} (from the spins' spread)");
        var (mean, low95, high95) = b.BlockInterval(SlotSimulationBlocks.Z95);
        // Only the bounds are taken here; the mean comes from the call above.
        var (_, low99, high99) = b.BlockInterval(SlotSimulationBlocks.Z99);
        o.WriteLine($"  from the blocks   {Pct(mean)}; 95 %: {Range((low95, high95))}, 99 %: {Range((low99, high99))}");
        var s = b.Spread;
        // The predicted deviation is that of one spin divided by the root of the block's spins: 10
        // over 10,000 spins gives 0.1, printed as 10.00 %. A measured value far from it suggests
        // the spins are not independent.
        o.WriteLine($"block returns       sd {Pct(s.Deviation)}, {Pct(s.Min)} - {Pct(s.Max)}; a block's sd the spins predict: {Pct(r.Returns.SpinDeviation / Math.Sqrt(b.Blocks[0].Spins))}");
        // The second argument is the share expected outside the band, so it must change together
        // with the z value.
        var (out95, expected95) = b.BlocksOutside(SlotSimulationBlocks.Z95, 0.05);
        var (out99, expected99) = b.BlocksOutside(SlotSimulationBlocks.Z99, 0.01);
        o.WriteLine($"blocks outside      the 95 % band the spins predict: {N(out95)} (expected {expected95.ToString("0.0", C)}); the 99 % band: {N(out99)} (expected {expected99.ToString("0.0", C)})");
    }

    /// <summary>The figures every run prints.</summary>
    private static void PrintFigures(SlotTestReport r, TimeSpan elapsed, TextWriter o)
    {
        o.WriteLine(Header(r));
        o.WriteLine(Start(r));
        o.WriteLine($"spins               {N(r.Spins)} of {N(r.SpinsAsked)}{(r.RanOutOfCoins ? " (coins ran out)" : "")} in {elapsed.TotalSeconds.ToString("0.00", C)} s");
        o.WriteLine($"staked              {N(r.Staked)}");
        // The bonus share is what remains after the lines: 95 % in all with 60 % from lines leaves
        // 35 %.
        o.WriteLine($"return to player    {Pct(r.ReturnToPlayer)} (lines {Pct(r.LineReturn)}, bonus games and maps {Pct(r.ReturnToPlayer - r.LineReturn)})");
        o.WriteLine($"hit rate            {Pct(r.HitRate)} ({N(r.WinningSpins)} winning spins)");
        o.WriteLine($"jackpot-size wins   {N(r.JackpotSizeWins)} (8 total bets or more; 10 or more: {N(r.BigWins)}; biggest {N(r.BiggestSpinWin)})");
        o.WriteLine($"free spins          {N(r.FreeSpinsAwarded)} awarded, {N(r.FreeSpinsPlayed)} played");
        o.WriteLine($"bonus games         {N(r.BonusGames)}");
        o.WriteLine($"map pieces          {N(r.MapPieces)}, map rewards {N(r.MapRewards)}");
        o.WriteLine($"chests, gems shown  {N(r.ChestsShown)}, {N(r.GemsShown)} (their screens' prizes are not simulated)");
        if (r.Machine == 2)
            o.WriteLine($"lamps at chain end  1:{r.LampHistogram[0]} 2:{r.LampHistogram[1]} 3:{r.LampHistogram[2]} 4:{r.LampHistogram[3]} 5:{r.LampHistogram[4]}");
        if (r.Machine == 3)
            o.WriteLine($"held wild reels     {N(r.HeldWildReels)}, long last-reel rolls {N(r.LongRolls)}");
        o.WriteLine($"level-ups           {N(r.LevelUps)} paying {N(r.LevelUpCoins)} (not in the return to player)");
        if (r.CoinCurve.Spins > 0) o.WriteLine($"coins               start {N(r.StartCoins)}, end {N(r.EndCoins)}");
    }

    /// <summary>
    /// The heading and start line come from the first run, as the runs share one set of options and
    /// differ in seed. The series must hold at least one run.
    /// </summary>
    public static void PrintSeries(SlotSimulationSeries s, TimeSpan elapsed, TextWriter o)
    {
        var first = s.Runs[0];
        var seed = s.Options.Seed;
        o.WriteLine($"{Header(first)}; {N(s.Runs.Count)} runs of {N(first.SpinsAsked)} spins, seeds {seed} to {seed + s.Runs.Count - 1}, in {elapsed.TotalSeconds.ToString("0.00", C)} s");
        o.WriteLine(Start(first));
        o.WriteLine("                    mean       sd         min - max");
        PctRow(o, "return to player", s.ReturnToPlayer);
        PctRow(o, "  of which lines", s.LineReturn);
        PctRow(o, "hit rate", s.HitRate);
        // This can vary between runs, because a run stops when its coins no longer cover the bet.
        CountRow(o, "spins played", s.Spins, $" ({N(s.RunsOutOfCoins)} runs ran out of coins)");
        CountRow(o, "jackpot-size wins", s.Of(r => r.JackpotSizeWins), " (8 total bets or more)");
        CountRow(o, "biggest spin win", s.Of(r => r.BiggestSpinWin), " coins");
        CountRow(o, "free spins awarded", s.Of(r => r.FreeSpinsAwarded), "");
        CountRow(o, "bonus games", s.Of(r => r.BonusGames), "");
        CountRow(o, "map rewards", s.Of(r => r.MapRewards), "");
        if (first.Machine == 2)
            for (var k = 1; k <= 5; k++)
            {
                // A for loop has one k for all its lambdas, so a selector called later would see a
                // changed value; the copy fixes it. The histogram counts from 0, hence lamps - 1.
                var lamps = k;
                CountRow(o, $"chains of {lamps} lamp{(lamps > 1 ? "s" : "")}", s.Of(r => r.LampHistogram[lamps - 1]), "");
            }
        if (first.Machine == 3)
        {
            CountRow(o, "held wild reels", s.Of(r => r.HeldWildReels), "");
            CountRow(o, "long reel-4 rolls", s.Of(r => r.LongRolls), "");
        }
        CountRow(o, "level-up coins", s.LevelUpCoins, " (not in the return to player)");
        o.WriteLine($"all runs together   return to player {Pct(s.PooledReturn)}");
    }

    /// <summary>
    /// The widths 20, 11 and 11 match the column heading in PrintSeries; change them together.
    /// </summary>
    private static void PctRow(TextWriter o, string label, Spread v) =>
        o.WriteLine($"{label,-20}{Pct(v.Mean),-11}{Pct(v.Deviation),-11}{Pct(v.Min)} - {Pct(v.Max)}");

    /// <summary>
    /// Mean and deviation keep one decimal, so rare events do not round to 0, while the extremes
    /// print as whole numbers. The note follows directly and brings its own leading space.
    /// </summary>
    private static void CountRow(TextWriter o, string label, Spread v, string note) =>
        o.WriteLine($"{label,-20}{v.Mean.ToString("#,0.0", C),-11}{v.Deviation.ToString("#,0.0", C),-11}{N(v.Min)} - {N(v.Max)}{note}");
}
