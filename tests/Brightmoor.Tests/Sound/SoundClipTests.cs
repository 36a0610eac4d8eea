/*
 * Checks the game's sound clips as data rather than as playback. AllGamePaths feeds two sweeps:
 * one loads the clips and measures them, the other checks whether a path comes from an asset file
 * or a synthesis recipe. WavReader turns WAV bytes back into samples wherever loudness, length or
 * steps are measured. The sweeps and the damaged-file test reset the shared GameContext before
 * they load anything; the remaining tests call the synthesis code without a reset.
 */
using System.Security.Cryptography;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Sound;
using Brightmoor.Foundation.Sound.Synthesis;
using Brightmoor.Platform;
using Brightmoor.Tests.Platform;
using Xunit.Abstractions;

namespace Brightmoor.Tests.Sound;

public class SoundClipTests(ITestOutputHelper output)
{
    /// <summary>Every path the game can ask for: both folders' names (the lamp chimes among them), the music of every slot tile, the 75 balls.</summary>
    public static IEnumerable<string> AllGamePaths()
    {
        foreach (var name in SoundType.BingoNames) yield return SoundManager.BingoFolder + name;
        foreach (var name in SoundType.SlotNames) yield return SoundManager.SlotsFolder + name;
        // Rooms run from 2 up to and including the level count, so a count of 5 gives Bg/2 to Bg/5
        // and a count below 2 gives none.
        for (var room = 2; room <= PlayerGlobalData.gameLevelData.Count; room++) yield return SoundManager.SlotsFolder + "Bg/" + room;
        for (var n = 1; n <= 75; n++) yield return SoundManager.BingoFolder + "numbers/" + SoundManager.GetBallColor(n) + n;
    }

    [Fact]
    public void EveryClipDecodesIsAudibleAndDistinct()
    {
        GameContext.ResetForTests();
        var seen = new Dictionary<string, string>();
        foreach (var path in AllGamePaths())
        {
            var bytes = SoundBank.Load(path);
            Assert.True(bytes != null, $"no clip for {path}");
            var (rate, samples) = WavReader.Read(bytes);
            Assert.True(rate is 22050 or 44100, $"{path}: {rate} Hz");
            // Integer division makes this a twentieth of a second: at 22050 Hz the limit is 1102,
            // so 1103 samples pass.
            Assert.True(samples.Length > rate / 20, $"{path}: only {samples.Length} samples");
            var peak = samples.Max(MathF.Abs);
            // WavReader divides by 32768, so a peak of exactly 1 can come only from the sample
            // -32768; 32767 still passes.
            Assert.True(peak is > 0.1f and < 1f, $"{path}: peak {peak}");
            Assert.True(WavReader.Rms(samples) > 0.01f, $"{path} is all but silent");
            // The hash covers the header too, so equal samples stored at different rates count as
            // different clips. The dictionary keeps the path for each hash so that a failure can
            // name both twins.
            var hash = Convert.ToHexString(SHA256.HashData(bytes));
            Assert.False(seen.TryGetValue(hash, out var twin), $"{path} is the same clip as {twin}");
            seen[hash] = path;
        }
        output.WriteLine($"{seen.Count} clips checked");
    }

    [Fact]
    public void BallCallOutsAreCommittedFilesAndTheRestIsSynthesized()
    {
        GameContext.ResetForTests();
        var assets = GameContext.Current.Assets;
        for (var n = 1; n <= 75; n++)
            Assert.True(assets.Exists(SoundManager.BingoFolder + "numbers/" + SoundManager.GetBallColor(n) + n), $"ball {n} has no voice file");
        foreach (var path in AllGamePaths().Where(p => !p.Contains("/numbers/")))
            Assert.True(SynthesizedSounds.Has(path), $"{path} has no recipe");
    }

    [Fact]
    public void APackagedSoundThatCannotPlayGivesWayToItsBuiltInClipWithOneLine()
    {
        var path = SoundManager.BingoFolder + SoundType.click;
        // The damaged clip is laid over the normal assets under one path. Its 200 samples need 400
        // bytes, so a file of 100 bytes cannot hold them.
        var assets = new MemoryAssetSource(GameContext.ResetForTests().Assets);
        // A file cut inside its samples: the header promises more than there is.
        assets.Set(path, WavFile.Encode(new float[200], 22050)[..100]);
        HeadlessHost.Start(scene: null, assets: assets);
        using var log = new LogWatch();
        Assert.Equal(SoundBank.Synthesized(path), SoundBank.Load(path));
        var line = Assert.Single(log.Faults);
        Assert.Contains(path, line);
        Assert.Contains("the built-in clip plays instead", line);
    }

    [Fact]
    public void MusicLoopsLastHalfAMinuteAtMostAndWrapWithoutAClick()
    {
        foreach (var path in SynthesizedSounds.MusicPaths)
        {
            var (rate, samples) = WavReader.Read(SoundBank.Synthesized(path)!);
            var seconds = samples.Length / (float)rate;
            Assert.True(seconds is >= 15f and <= 30f, $"{path}: {seconds:0.0} s");
            // The jump from the last sample back to the first is no bigger than the music's own steps.
            var largestStep = 0f;
            for (var i = 1; i < samples.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
            var wrap = MathF.Abs(samples[0] - samples[^1]);
            // The limit is half the largest step inside the loop: if that is 0.2, a wrap of more
            // than 0.1 fails.
            Assert.True(wrap <= largestStep * 0.5f, $"{path}: wrap step {wrap} against largest {largestStep}");
            // Sound runs right up to the loop point: no fade-out, no silent tail.
            Assert.True(WavReader.Rms(samples[^(rate / 2)..]) > 0.02f, $"{path} goes quiet before the loop point");
        }
    }

    [Fact]
    public void RenderingIsDeterministic()
    {
        string[] paths = [SoundManager.BingoFolder + SoundType.collect_now, SoundManager.SlotsFolder + SoundType.slots_big_win];
        // The results are compared by content. The damaged-file test leans on this too, as it
        // compares a loaded clip with a synthesized one.
        foreach (var path in paths) Assert.Equal(SynthesizedSounds.Render(path), SynthesizedSounds.Render(path));
    }

    /// <summary>
    /// The numbers count semitones with C4 at 60, so F#5 is 12 * (5 + 1) + 6 = 78. Bb3 checks a
    /// flat, and C#-1 a sharp followed by a negative octave.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("C#-1", 1)]
    public void NoteNamesGiveMidiNumbers(string name, int midi) => Assert.Equal(midi, Pitch.Number(name));
}
