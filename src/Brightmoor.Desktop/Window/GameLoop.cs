using System.Diagnostics;
using Brightmoor.Desktop.Boot;
using Brightmoor.Desktop.Rendering;
using Brightmoor.Desktop.Scripting;
using Brightmoor.Desktop.Soak;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;
using Brightmoor.Platform.Input;
using Raylib_cs;

namespace Brightmoor.Desktop.Window;

/// <summary>
/// What a run of the window should do besides being played: a script, a fixed number of frames and a
/// screenshot, or a soak. With <paramref name="FixedStep"/> every frame advances game time by that many seconds, whatever
/// the real frame took, so that a seeded run repeats frame for frame.
/// </summary>
public sealed record RunPlan(ScriptRunner? Script = null, int? Frames = null, string? Screenshot = null, float? FixedStep = null, SoakPilot? Soak = null);

/// <summary>
/// The frame: advance the clock, read the devices (or the script), step the audio and the world, draw the tree
/// into the canvas, put the canvas on the screen. While the window is minimised game time stands still and
/// nothing is drawn; the window's place is stored once it has held still, and on the way out.
/// </summary>
public sealed class GameLoop(GameContext context, FrameClock clock, DesktopWindow window, TreeRenderer renderer, ScreenChangeWatch changes)
{
    private static readonly Func<string, string?> Save = DesktopWindow.SaveScreenshot;
    private const int MostStepsPerFrame = 6;
    private float _behind;
    private bool _sceneCameIn;

    /// <summary>How often the loop looks where the window is.</summary>
    private const double PlaceLookSeconds = 0.5;
    /// <summary>How long a minimised frame sleeps, so a minimised game costs next to nothing.</summary>
    private const double MinimisedSleepSeconds = 0.05;

    private readonly MinimisePause _pause = new(context.Audio);
    private WindowPlace? _storedPlace;
    private WindowPlace? _seenPlace;
    private double _lastPlaceLook;

    /// <summary>Runs until the window is closed, the script quits or the frames are done; returns the exit code.</summary>
    public int Run(RunPlan plan, BootTimeline boot)
    {
        // The game starts in the lobby; each scene loaded after it names its room.
        window.SetTitle(WindowTitle.For(LevelType.Dating, 0));
        Action<string> retitle = scene => window.SetTitle(WindowTitle.For(scene, PlayerGlobalData.gameNowPlayLevel));
        Action<string> cameIn = _ => _sceneCameIn = true;
        context.World.SceneLoaded += retitle;
        context.World.SceneLoaded += cameIn;
        try { return Frames(plan, boot); }
        finally
        {
            context.World.SceneLoaded -= retitle;
            context.World.SceneLoaded -= cameIn;
            KeepPlace(force: true);
        }
    }

    private int Frames(RunPlan plan, BootTimeline boot)
    {
        var world = context.World;
        var script = plan.Script;
        long frames = 0;
        var focused = true;
        while (!window.CloseRequested && !world.QuitRequested)
        {
            if (_pause.Step(window.Minimised, Raylib.GetFrameTime()) is not { } real)
            {
                // Nothing to see and nothing to press: the world waits, and the loop sleeps between looks at the window.
                Raylib.WaitTime(MinimisedSleepSeconds);
                Raylib.PollInputEvents();
                continue;
            }
            var stepsStarted = Stopwatch.GetTimestamp();
            for (var step = StepsThisFrame(plan, script, real); step > 0; step--)
            {
                clock.Advance(plan.FixedStep ?? real);
                if (script is { Active: true }) script.BeforeStep(world);
                else if (plan.Soak != null) plan.Soak.BeforeStep(world);
                else DeviceInput.Read(world.Input, window.Box);
                if (script is { Quit: true } || plan.Soak is { Done: true }) break;
                if (world.Input.WasKeyPressed(GameKey.F11)) window.ToggleFullscreen();
                if (Raylib.IsWindowFocused() != focused)
                {
                    focused = !focused;
                    world.NotifyFocus(focused);
                }

                context.Audio.Update();
                world.Step();
                // A screenshot shows the very step it was asked at.
                if (script is { ShotPending: true }) break;
                // A scene that came in is drawn before its components start: the steps left over wait for the next frame.
                if (_sceneCameIn)
                {
                    _sceneCameIn = false;
                    _behind += (step - 1) * (plan.FixedStep ?? 0f);
                    break;
                }
            }
            if (script is { Quit: true } || plan.Soak is { Done: true }) break;

            var drawStarted = Stopwatch.GetTimestamp();
            renderer.BeforeDraw();
            window.BeginCanvas();
            renderer.Draw(world);
            DesktopWindow.EndCanvas();
            var drawEnded = Stopwatch.GetTimestamp();
            window.BeginPresent();
            script?.AfterDraw(Save);
            frames++;
            var done = plan.Frames is { } n && frames >= n;
            var shotFailure = done && plan.Screenshot != null ? DesktopWindow.SaveScreenshot(plan.Screenshot) : null;
            DesktopWindow.EndPresent();
            changes.FrameShown(world, Stopwatch.GetElapsedTime(stepsStarted, drawStarted).TotalMilliseconds, Stopwatch.GetElapsedTime(drawStarted, drawEnded).TotalMilliseconds);

            if (frames == 1) LogStartUp(boot);
            KeepPlace(force: false);
            if (shotFailure != null)
            {
                Console.Error.WriteLine($"brightmoor: the screenshot {plan.Screenshot} could not be written: {shotFailure}");
                return 1;
            }
            if (done) break;
        }
        if (script?.Failure is { } failure)
        {
            Console.Error.WriteLine(failure);
            return script.ExitCode;
        }
        return plan.Soak?.Finish() ?? 0;
    }

    /// <summary>
    /// Looks where the window is twice a second, and stores a new place once it has held still from one look to the
    /// next (at once when forced, on the way out), so a drag across the screen is one write.
    /// </summary>
    private void KeepPlace(bool force)
    {
        var time = Raylib.GetTime();
        if (!force && time - _lastPlaceLook < PlaceLookSeconds) return;
        _lastPlaceLook = time;
        var now = window.Place();
        var settled = force || now == _seenPlace;
        _seenPlace = now;
        if (now == null || now == _storedPlace || !settled) return;
        WindowPlaceStore.Write(context.Store, now);
        _storedPlace = now;
    }

    /// <summary>
    /// Game steps to run before this frame is drawn: one, but for a script on even steps as many as fit in the
    /// real time gone by (none when the frame came sooner than a step, up to <see cref="MostStepsPerFrame"/>).
    /// </summary>
    private int StepsThisFrame(RunPlan plan, ScriptRunner? script, float real)
    {
        if (plan.FixedStep is not { } step || script is not { Active: true })
        {
            _behind = 0;
            return 1;
        }
        _behind += float.IsFinite(real) ? Math.Clamp(real, 0f, FrameClock.MaxStep) : 0f;
        // A frame that comes sooner than a step runs none, so game time keeps to real time both ways.
        var steps = Math.Clamp((int)(_behind / step), 0, MostStepsPerFrame);
        _behind = Math.Max(0f, _behind - steps * step);
        return steps;
    }

    private static void LogStartUp(BootTimeline boot)
    {
        var sinceProcess = BootTimeline.SinceProcessStart();
        GameLog.Info($"first frame drawn {sinceProcess.TotalMilliseconds:0} ms after the process started (ms since then: {boot.Describe()})");
    }
}
