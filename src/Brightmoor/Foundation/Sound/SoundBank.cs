using System.Collections.Concurrent;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Brightmoor.Foundation.Sound.Synthesis;
using Brightmoor.Platform;

namespace Brightmoor.Foundation.Sound;

/// <summary>
/// The bytes of every sound by full path: a packaged file when there is one, otherwise the clip synthesized in code.
/// Each synthesized clip is rendered once per process; the music can be rendered ahead on a worker thread
/// (only finished byte arrays cross threads), and a request for a clip still being rendered waits for that one.
/// </summary>
public static class SoundBank
{
    private static readonly ConcurrentDictionary<string, Lazy<byte[]?>> Rendered = new(StringComparer.OrdinalIgnoreCase);
    // The rendered clips are the process's, so they are rendered once per process.
    private static readonly Lazy<Thread> Prewarm = new(StartPrewarm);

    /// <summary>
    /// The WAV bytes for <paramref name="path"/>: the packaged file when it is a sound that plays, otherwise the
    /// clip synthesized in code; null when there is neither. A packaged file that is there and cannot play, or a
    /// sound that is neither packaged nor synthesized, is logged.
    /// </summary>
    public static byte[]? Load(string path)
    {
        var packaged = GameContext.Current.Assets.LoadBytes(path);
        var recipe = SynthesizedSounds.Has(path);
        if (packaged != null)
        {
            var problem = WavCheck.Problem(packaged);
            if (problem == null) return packaged;
            GameLog.Warn($"sound file {path} is damaged ({problem}); {(recipe ? "the built-in clip plays instead" : "it stays silent")}");
        }
        else if (!recipe) GameLog.Warn($"sound {path} is missing; it stays silent");
        return recipe ? Synthesized(path) : null;
    }

    /// <summary>The synthesized clip, rendered on first request.</summary>
    public static byte[]? Synthesized(string path) =>
        Rendered.GetOrAdd(path, static p => new Lazy<byte[]?>(() => SynthesizedSounds.Render(p), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>
    /// Starts rendering every synthesized clip on a background thread: the lobby music, then the effects,
    /// then the slot rooms' music. Later calls do nothing.
    /// </summary>
    public static void PrewarmInBackground() => _ = Prewarm.Value;

    [SuppressMessage("ApiDesign", "RS0030", Justification = "Times the background render for the log only; nothing in the game waits on it.")]
    private static Thread StartPrewarm()
    {
        var thread = new Thread(static () =>
        {
            var watch = Stopwatch.StartNew();
            Synthesized(SynthesizedSounds.MusicPaths[0]);
            foreach (var path in SynthesizedSounds.Paths)
                if (Array.IndexOf(SynthesizedSounds.MusicPaths, path) < 0) Synthesized(path);
            foreach (var path in SynthesizedSounds.MusicPaths) Synthesized(path);
            GameLog.Info($"sound: all clips rendered in {watch.ElapsedMilliseconds} ms");
        })
        {
            IsBackground = true,
            Name = "sound render",
            Priority = ThreadPriority.BelowNormal,
        };
        // The clips are the process's: the render belongs to no game, and what it logs goes to the process's log.
        using (ExecutionContext.SuppressFlow()) thread.Start();
        return thread;
    }
}
