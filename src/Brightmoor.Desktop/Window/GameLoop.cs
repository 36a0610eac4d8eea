using System.Diagnostics;
using Brightmoor.Desktop.Rendering;
using Brightmoor.Desktop.Scripting;
using Brightmoor.Desktop.Soak;
using Brightmoor.Platform;
using Brightmoor.Platform.Input;
using Raylib_cs;

namespace Brightmoor.Desktop.Window;

/// <summary>What a run of the window should do besides being played: a script, a fixed number of frames and a screenshot, or a soak.</summary>
public sealed record RunPlan(ScriptRunner? Script = null, int? Frames = null, string? Screenshot = null, SoakPilot? Soak = null);

/// <summary>
/// The frame: advance the clock, read the devices (or the script), step the audio and the world, draw the tree
/// into the canvas, put the canvas on the screen.
/// </summary>
public sealed class GameLoop(GameContext context, FrameClock clock, DesktopWindow window, TreeRenderer renderer)
{
    private static readonly Func<string, string?> Save = DesktopWindow.SaveScreenshot;

    /// <summary>Runs until the window is closed, the script quits or the frames are done; returns the exit code.</summary>
    public int Run(RunPlan plan, Stopwatch sinceStart)
    {
        var world = context.World;
        var script = plan.Script;
        long frames = 0;
        var focused = true;
        while (!window.CloseRequested && !world.QuitRequested)
        {
            clock.Advance(Raylib.GetFrameTime());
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

            window.BeginCanvas();
            renderer.Draw(world);
            DesktopWindow.EndCanvas();
            window.BeginPresent();
            script?.AfterDraw(Save);
            frames++;
            var done = plan.Frames is { } n && frames >= n;
            var shotFailure = done && plan.Screenshot != null ? DesktopWindow.SaveScreenshot(plan.Screenshot) : null;
            DesktopWindow.EndPresent();

            if (frames == 1) LogStartUp(sinceStart);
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

    /// <summary>Time since the operating system started this process.</summary>
    public static TimeSpan SinceProcessStart() => DateTime.Now - Process.GetCurrentProcess().StartTime;

    private static void LogStartUp(Stopwatch sinceStart)
    {
        var sinceProcess = SinceProcessStart();
        GameLog.Info($"first frame drawn {sinceProcess.TotalMilliseconds:0} ms after the process started ({sinceStart.ElapsedMilliseconds} ms after the game's own start-up began)");
    }
}
