/*
 * Renders every path the synthesizer lists and prints the time for effects and music, the total
 * WAV size and the slowest clip. There is no time limit: the test fails only if a render throws or
 * gives null.
 */
using System.Diagnostics;
using Brightmoor.Foundation.Sound.Synthesis;
using Xunit.Abstractions;

namespace Brightmoor.Tests.Sound;

/// <summary>
/// What synthesizing every clip costs. Prints figures; run with
/// <c>dotnet test --filter SoundRenderBenchmark --logger "console;verbosity=detailed"</c>.
/// </summary>
public class SoundRenderBenchmark(ITestOutputHelper output)
{
    [Fact]
    public void RenderEveryClip()
    {
        var effects = new Stopwatch();
        var music = new Stopwatch();
        long bytes = 0;
        var slowest = ("", 0.0);
        foreach (var path in SynthesizedSounds.Paths)
        {
            var isMusic = Array.IndexOf(SynthesizedSounds.MusicPaths, path) >= 0;
            var watch = isMusic ? music : effects;
            // The two stopwatches add up over the whole loop, so one clip's time is the
            // difference: 120 ms before and 150 ms after means 30 ms.
            var before = watch.Elapsed.TotalMilliseconds;
            watch.Start();
            var wav = SynthesizedSounds.Render(path);
            // Stopped before the check and the bookkeeping, which therefore stay out of the
            // figures.
            watch.Stop();
            Assert.NotNull(wav);
            bytes += wav.Length;
            var took = watch.Elapsed.TotalMilliseconds - before;
            if (took > slowest.Item2) slowest = (path, took);
        }
        output.WriteLine($"effects: {effects.Elapsed.TotalMilliseconds:0} ms");
        output.WriteLine($"music:   {music.Elapsed.TotalMilliseconds:0} ms for {SynthesizedSounds.MusicPaths.Length} loops");
        output.WriteLine($"total:   {(effects.Elapsed + music.Elapsed).TotalMilliseconds:0} ms, {bytes / 1048576.0:0.0} MB of WAV");
        output.WriteLine($"slowest: {slowest.Item1} {slowest.Item2:0} ms");
    }
}
