/*
 * Times two ways of drawing the same busy screen and prints them side by side, and also builds the
 * bench command that runs this with the other benchmarks. Run opens one window, measures the
 * engine stepping and drawing its node tree, then measures BareLoop, which takes its sprites and
 * fonts from the same atlas and font set. Both go through Measure, which expects the frame action
 * to stop after BeginPresent and calls EndPresent itself, outside the timing. Layout, turning
 * speed and label texts come from BusyScreen, so a change there reaches both sides.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Brightmoor.Desktop.Cli;
using Brightmoor.Desktop.Rendering;
using Brightmoor.Desktop.Window;
using Brightmoor.Platform;
using Raylib_cs;

namespace Brightmoor.Desktop.Bench;

/// <summary>
/// Measures a frame of the engine and the renderer on a busy screen against a bare raylib loop drawing the same
/// sprites and texts, in the same window and the same run. Prints the work time and the managed bytes allocated
/// per frame of each, and their ratio. Vsync is off so frames are not padded out to the display rate.
/// </summary>
public static unsafe class RenderBench
{
    private const int WarmUpFrames = 60;
    /// <summary>
    /// Both loops advance by this fixed step whatever the real frame time, so a turning sprite
    /// moves 90 / 60 = 1.5 degrees per frame in each.
    /// </summary>
    private const float Step = 1f / 60f;

    /// <summary>The most measured frames a loop takes: each frame's time is kept for the median.</summary>
    public const int MaxFrames = 1_000_000;

    public static Command Command()
    {
        var frames = CliOption.Number("--frames", 1, MaxFrames, 600, "Measured frames per render loop");
        var quick = CliOption.Flag("--quick", "A short run of every benchmark, to check they still work");
        var command = new Command("bench", "Measure start-up and the renderer against a bare raylib window and loop (needs a display), then the real screens headless and drawn, and the slot engine") { frames, quick };
        command.Subcommands.Add(StartUpBench.BareWindowCommand());
        command.Subcommands.Add(StartUpBench.Command());
        command.Subcommands.Add(ScreenBench.Command());
        command.Subcommands.Add(SceneChangeBench.Command());
        command.Subcommands.Add(ScreenDrawBench.Command());
        command.Subcommands.Add(SlotBench.Command());
        // Runs when no subcommand is given. A benchmark that returns a non-zero code ends the
        // sequence, and that code becomes the command's result.
        command.SetAction(result =>
        {
            var isQuick = result.GetValue(quick);
            StartUpBench.Run(isQuick ? 1 : StartUpBench.DefaultRuns, Console.Out);
            SceneChangeBench.Run(isQuick, Console.Out);
            var code = Run(isQuick ? 10 : result.GetValue(frames), Console.Out);
            if (code != 0) return code;
            ScreenBench.Run(Console.Out, isQuick ? 10 : ScreenBench.DefaultFrames);
            code = isQuick ? ScreenDrawBench.Run(Console.Out, 10, drawnWarmUp: 10) : ScreenDrawBench.Run(Console.Out, ScreenDrawBench.DefaultFrames);
            if (code != 0) return code;
            if (isQuick) SlotBench.RunQuick(Console.Out);
            else SlotBench.Run(Console.Out);
            Art.ArtBench.Run(Console.Out);
            return 0;
        });
        return command;
    }

    public static int Run(int frames, TextWriter output)
    {
        using var window = DesktopWindow.Open(1280, 720, vsync: false);
        if (window == null)
        {
            Console.Error.WriteLine("bench: no window could be opened; run it under a display (xvfb-run works)");
            return 1;
        }
        DesktopWindow.Show();
        var clock = new FrameClock();
        var context = new GameContext { Clock = clock, Store = new MemoryPreferenceStore(), Audio = new SilentAudioDevice() };
        // Installed before the screen is built and stepped, because the screen's components read
        // the clock through GameContext.Current.
        GameContext.Install(context);
        // The using declarations dispose in reverse order, so the atlas and fonts are released
        // while the window is still open.
        using var fonts = new GameFonts(context.Assets);
        using var atlas = new SpriteAtlas(new BenchSprites());
        var renderer = new TreeRenderer(atlas, fonts);
        var screen = new BusyScreen();

        var ours = Measure(frames, () =>
        {
            clock.Advance(Step);
            context.World.Step();
            window.BeginCanvas();
            renderer.Draw(context.World);
            DesktopWindow.EndCanvas();
            window.BeginPresent();
        });

        // Built only after the engine has been measured, so its atlas lookups and text encoding
        // fall outside both timings.
        var bare = new BareLoop(atlas, fonts, screen);
        var baseline = Measure(frames, () =>
        {
            bare.Frame(window);
            window.BeginPresent();
        });

        output.WriteLine($"render bench: {BusyScreen.SpriteCount} sprites ({BusyScreen.SpriteCount / 3} turning), {BusyScreen.LabelCount} labels changing every frame; {frames} frames after {WarmUpFrames} warm-up; {atlas.PageCount} atlas page(s)");
        output.WriteLine($"  {"",-22} {"ms/frame (mean)",16} {"ms/frame (median)",18} {"bytes/frame",12}");
        Row(output, "engine + renderer", ours);
        Row(output, "bare raylib loop", baseline);
        // Above 1 the engine is slower than the bare loop: 2.0 ms against 1.6 ms prints 1.25.
        output.WriteLine($"  {"ratio",-22} {ours.Mean / baseline.Mean,16:0.00} {ours.Median / baseline.Median,18:0.00}");
        output.WriteLine("  (work time of the frame on the main thread, up to the buffer swap; bytes: managed allocations on that thread)");
        return 0;
    }

    /// <summary>
    /// The column widths must match the header line in Run, or the table no longer lines up.
    /// </summary>
    private static void Row(TextWriter output, string name, Result r)
        => output.WriteLine($"  {name,-22} {r.Mean,16:0.000} {r.Median,18:0.000} {r.BytesPerFrame,12:0.#}");

    private readonly record struct Result(double Mean, double Median, double BytesPerFrame);

    /// <summary>
    /// Needs at least one frame, since the average and the median both throw on an empty array. The
    /// --frames option enforces that minimum.
    /// </summary>
    private static Result Measure(int frames, Action frame)
    {
        // Warm-up frames are run but not recorded, so first-use costs such as JIT compilation
        // mostly stay out of the figures.
        for (var i = 0; i < WarmUpFrames; i++) { frame(); DesktopWindow.EndPresent(); }
        var times = new double[frames];
        long bytes = 0;
        for (var i = 0; i < frames; i++)
        {
            // Read before the timer starts and again after it has been read, so the counter calls
            // are not part of the frame's time.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            // The swap comes after both readings, so waiting in it does not count as work.
            DesktopWindow.EndPresent();
        }
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        // With an even count this takes the upper of the two middle times, so 600 frames use
        // sorted[300].
        return new Result(times.Average(), sorted[frames / 2], bytes / (double)frames);
    }

    /// <summary>The same sprites and texts drawn straight through raylib, from plain arrays.</summary>
    private sealed class BareLoop
    {
        private readonly AtlasSprite[] _sprites = new AtlasSprite[BenchSprites.Count];
        private readonly BusyScreen _screen;
        private readonly GameFonts _fonts;
        /// <summary>
        /// The label texts as zero-terminated UTF-8, which raylib's native text calls need.
        /// Encoding them once keeps Frame free of string conversion.
        /// </summary>
        private readonly byte[][] _numbers;
        private readonly float[] _angles = new float[BusyScreen.SpriteCount];
        private long _frame;

        public BareLoop(SpriteAtlas atlas, GameFonts fonts, BusyScreen screen)
        {
            // Relies on the atlas returning a sprite for each path from 0 to Count - 1.
            for (var i = 0; i < _sprites.Length; i++) _sprites[i] = atlas.Get(BenchSprites.PathOf(i))!;
            _screen = screen;
            _fonts = fonts;
            _numbers = BusyScreen.Numbers.Select(n => Encoding.UTF8.GetBytes(n + "\0")).ToArray();
        }

        public void Frame(DesktopWindow window)
        {
            _frame++;
            window.BeginCanvas();
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            var white = new Raylib_cs.Color(255, 255, 255, 255);
            for (var i = 0; i < BusyScreen.SpriteCount; i++)
            {
                var sprite = _sprites[i % BenchSprites.Count];
                if (BusyScreen.IsTurning(i)) _angles[i] = (_angles[i] + BusyScreen.TurnDegreesPerSecond * Step) % 360f;
                var c = Target(_screen.SpriteCentres[i]);
                // The origin is half the sprite size, so the rectangle is placed and turned about
                // its centre. The angle is negated because raylib turns clockwise for positive
                // values.
                Raylib.DrawTexturePro(sprite.Texture, sprite.Source, new Rectangle(c.X, c.Y, BusyScreen.SpriteSize, BusyScreen.SpriteSize),
                    new Vector2(BusyScreen.SpriteSize / 2f), -_angles[i], white);
            }
            for (var i = 0; i < BusyScreen.LabelCount; i++)
            {
                // Must stay the same formula as BusyScreen.LabelText, or the two loops would draw
                // different texts.
                var text = _numbers[(int)((_frame * 7 + i * 13) % _numbers.Length)];
                var font = _fonts.For(i % 2 == 0);
                var c = Target(_screen.LabelCentres[i]);
                fixed (byte* p = text)
                {
                    // DrawTextEx takes the top-left corner, so the text is measured first and
                    // moved back by half its width and height.
                    var width = Raylib.MeasureTextEx(font, (sbyte*)p, BusyScreen.LabelSize, 0f).X;
                    Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(c.X - width / 2f, c.Y - BusyScreen.LabelSize / 2f), BusyScreen.LabelSize, 0f, white);
                }
            }
            Raylib.EndBlendMode();
            DesktopWindow.EndCanvas();
        }

        /// <summary>
        /// Converts from a centred origin with y up to a top-left origin with y down: (0, 0) lands
        /// in the middle of the canvas, and a higher y gives a smaller result.
        /// </summary>
        private static Vector2 Target(Vector2 canvas) => new(canvas.X + GameWorld.CanvasWidth / 2f, GameWorld.CanvasHeight / 2f - canvas.Y);
    }
}
