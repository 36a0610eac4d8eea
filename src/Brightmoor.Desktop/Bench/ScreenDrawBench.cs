using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Brightmoor.Desktop.Cli;
using Brightmoor.Desktop.Rendering;
using Brightmoor.Desktop.Window;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Desktop.Bench;

/// <summary>
/// The drawing side of the real screens: each screen of the screen benchmark is brought up and played as there,
/// and each frame is drawn by the game's renderer with the game's pictures and fonts in a window (vsync off).
/// Only the drawing is measured: the managed bytes it allocates and its time, up to the buffer swap.
/// </summary>
public static class ScreenDrawBench
{
    public const int DefaultFrames = 300;

    // The pictures a screen shows are painted the first time they are drawn: ten seconds of drawn warm-up (two
    // spins or more) paint what a spin shows.
    public const int DrawnWarmUpFrames = 600;

    public static Command Command()
    {
        var frames = CliOption.Number("--frames", 1, RenderBench.MaxFrames, DefaultFrames, "Measured frames per screen");
        var command = new Command("draw", "Draw each real screen in a window (needs a display) and print the bytes allocated and the time per frame of the drawing") { frames };
        command.SetAction(result => Run(Console.Out, result.GetValue(frames)));
        return command;
    }

    public readonly record struct Result(string Name, double BytesPerFrame, double MeanMs, double MedianMs, int Painted, int PaintingFrames);

    /// <param name="drawnWarmUp">The last frames of the warm-up that are drawn too, so that what the screen shows is painted before it is measured.</param>
    public static int Run(TextWriter output, int frames, int drawnWarmUp = DrawnWarmUpFrames)
    {
        using var window = DesktopWindow.Open(1280, 720, vsync: false);
        if (window == null)
        {
            Console.Error.WriteLine("bench: no window could be opened; run it under a display (xvfb-run works)");
            return 1;
        }
        var previous = GameContext.Current;
        try
        {
            ScreenBench.RenderSounds();
            using var fonts = new GameFonts(GameContext.DefaultAssets);
            using var atlas = new SpriteAtlas(new ArtSpriteSource());
            var renderer = new TreeRenderer(atlas, fonts);
            output.WriteLine($"screen draw bench: the real screens drawn in a window, {frames} frames each after the screen bench's warm-up, the last {drawnWarmUp} of it drawn");
            output.WriteLine($"  {"screen",-40} {"bytes/frame",12} {"draw ms (mean)",15} {"draw ms (median)",17} {"painted",8} {"frames",7}");
            foreach (var screen in ScreenBench.Screens)
            {
                atlas.SceneChanged();
                var r = Measure(screen, frames, drawnWarmUp, window, atlas, renderer);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {r.Name,-40} {r.BytesPerFrame,12:0.##} {r.MeanMs,15:0.000} {r.MedianMs,17:0.000} {r.Painted,8} {r.PaintingFrames,7}"));
            }
            output.WriteLine("  (bytes: managed allocations on the main thread while the renderer draws a frame; draw: the tree into the canvas, the canvas into the window, up to the buffer swap; painted: pictures painted the first time they were shown, in that many frames more, which are not among the measured ones)");
            return 0;
        }
        finally
        {
            GameContext.Install(previous);
        }
    }

    private static Result Measure(ScreenBench.Screen screen, int frames, int drawnWarmUp, DesktopWindow window, SpriteAtlas atlas, TreeRenderer renderer)
    {
        var host = screen.Open();
        try { return Measure(screen, host, frames, drawnWarmUp, window, renderer, atlas); }
        finally { screen.Close?.Invoke(host); }
    }

    private static Result Measure(ScreenBench.Screen screen, HeadlessHost host, int frames, int drawnWarmUp, DesktopWindow window, TreeRenderer renderer, SpriteAtlas atlas)
    {
        // The game paints the pictures its scene's files name, hidden ones too, before the scene comes in; the bench
        // opens its screens at once, and has the pictures of their trees uploaded over the drawn warm-up instead.
        atlas.Want(PicturesOf(host.World));
        for (var i = 0; i < screen.WarmUp; i++)
        {
            screen.Play?.Invoke(host);
            host.Step();
            if (i < screen.WarmUp - drawnWarmUp) continue;
            Draw(window, renderer, host.World);
            DesktopWindow.EndPresent();
        }
        var times = new double[frames];
        long bytes = 0;
        var outOfPlay = 0;
        var painted = atlas.Painted;
        var painting = 0;
        for (var i = 0; i < frames;)
        {
            var wasInPlay = screen.InPlay?.Invoke() != false;
            screen.Play?.Invoke(host);
            host.Step();
            var inPlay = wasInPlay && screen.InPlay?.Invoke() != false;
            var paintedBefore = atlas.Painted;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            Draw(window, renderer, host.World);
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            DesktopWindow.EndPresent();
            if (atlas.Painted != paintedBefore)
            {
                // A picture shown for the first time is painted: its pixels are made once, not every frame.
                painting++;
                continue;
            }
            if (!inPlay)
            {
                if (++outOfPlay > ScreenBench.MaxFramesOutOfPlay) throw new InvalidOperationException($"screen draw bench: '{screen.Name}' stayed out of play for {ScreenBench.MaxFramesOutOfPlay} frames");
                continue;
            }
            outOfPlay = 0;
            times[i++] = ms;
            bytes += allocated;
        }
        var mean = times.Average();
        Array.Sort(times);
        return new Result(screen.Name, bytes / (double)frames, mean, times[frames / 2], atlas.Painted - painted, painting);
    }

    private static HashSet<string> PicturesOf(GameWorld world)
    {
        var pictures = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var root in world.Roots) Collect(root, pictures);
        return pictures;
    }

    private static void Collect(Node node, HashSet<string> pictures)
    {
        foreach (var component in node.Components)
            if (component is Image { Sprite: { Length: > 0 } sprite }) pictures.Add(sprite);
        foreach (var child in node.Children) Collect(child, pictures);
    }

    /// <summary>A frame's drawing as the game loop does it, but for the swap, which the caller ends.</summary>
    private static void Draw(DesktopWindow window, TreeRenderer renderer, GameWorld world)
    {
        window.BeginCanvas();
        renderer.Draw(world);
        DesktopWindow.EndCanvas();
        window.BeginPresent();
    }
}
