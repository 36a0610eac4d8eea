using Brightmoor.Desktop.Boot;
using Brightmoor.Desktop.Rendering;
using Brightmoor.Desktop.Scripting;
using Brightmoor.Desktop.Window;
using Brightmoor.Platform;

namespace Brightmoor.Desktop.Cli;

/// <summary>Plays the game in a window: log, script, window, context, first scene, frames, and a clean shutdown.</summary>
public static class GameRun
{
    /// <summary>The game cannot start on this machine: no window, or no assets of its own that it can read.</summary>
    public const int CannotStartExitCode = 1;

    /// <summary>The game time of a frame in a repeatable run: a sixtieth of a second.</summary>
    public const float RepeatableStep = 1f / 60;

    /// <summary>Plays the game; with <paramref name="soak"/> that pilot plays it instead of the devices.</summary>
    public static int Play(PlayOptions options, Soak.SoakPilot? soak = null)
    {
        var boot = new BootTimeline();
        boot.Mark("main");
        JitProfile.Start(UserFolders.StateFolder);
        using var log = FileLog.Open(UserFolders.DefaultLog);
        if (log != null) GameLog.AddSink(log.Write);
        if (options.Verbose) GameLog.AddSink(static line => Console.Error.WriteLine(line));

        ScriptRunner? script = null;
        if (options.ScriptPath != null)
        {
            try { script = new ScriptRunner(ScriptParser.Parse(File.ReadAllText(options.ScriptPath))); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ScriptSyntaxException)
            {
                return GameCommandLine.Refuse(e is ScriptSyntaxException ? e.Message : $"cannot read the script {options.ScriptPath}: {e.Message}", Console.Error);
            }
        }

        // The window opens on this thread while workers read the rest; it stays hidden until it is put in its place.
        var clock = new FrameClock();
        var start = GameStart.Begin(options.AssetsPath, options.ProfilePath, options.Seed, clock, boot);
        using var window = DesktopWindow.Open(options.Width, options.Height);
        boot.Mark("window open");
        // While the lobby is still being built, the hidden window takes the fonts and the pictures painted so far.
        using var fonts = window != null && start.Glyphs.GetAwaiter().GetResult() is { } glyphs ? new GameFonts(glyphs) : null;
        boot.Mark("fonts uploaded");
        var pictures = start.Pictures.GetAwaiter().GetResult();
        var source = pictures.Source;
        using var atlas = new SpriteAtlas(source);
        if (fonts != null)
        {
            pictures.UploadWhileWaiting(start.Done, atlas);
            boot.Mark("pictures uploaded");
        }
        var (assets, problem, audio, booted, lobbyRead) = start.Done.GetAwaiter().GetResult();
        using var playback = audio;
        if (assets == null || booted == null)
        {
            GameLog.Error(problem);
            Console.Error.WriteLine($"brightmoor: {problem}; the game cannot start without its assets");
            return CannotStartExitCode;
        }
        var context = booted;
        // The worker made the context current for its own flow only; the frames run on this thread.
        GameContext.Install(context);
        try
        {
            if (!lobbyRead)
            {
                Console.Error.WriteLine($"brightmoor: the lobby could not be read from {assets.Root} (the log says which file is damaged); the game cannot start without it");
                return CannotStartExitCode;
            }
            if (window == null || fonts == null)
            {
                Console.Error.WriteLine("brightmoor: no window could be opened; the game needs a display with OpenGL");
                return CannotStartExitCode;
            }
            // Where the window was last time is in the profile, which the worker has read by now: it is shown there.
            window.Restore(WindowPlaceStore.Read(context.Store), options.Width, options.Height, options.Fullscreen);
            boot.Mark("window shown");
            context.World.SceneLoaded += _ => atlas.SceneChanged();
            // Half a second in, out of the first frame, a page is kept ready for the first scene asked for.
            atlas.MakeReserveAfter(30);
            soak?.Watch(atlas);
            new ScenePreparer(source, atlas).Watch(context.World);
            var changes = new ScreenChangeWatch(atlas, source);
            changes.Watch(context.World);
            var loop = new GameLoop(context, clock, window, new TreeRenderer(atlas, fonts), changes);
            // A seeded script or frame count is a run to repeat: its game time goes by in even steps.
            float? step = options.Seed != null && (script != null || options.Frames != null) ? RepeatableStep : null;
            return loop.Run(new RunPlan(script, options.Frames, options.Screenshot, step, soak), boot);
        }
        finally
        {
            // The scene is not left on the way out: what it keeps for show is written now.
            context.World.Close();
            context.Store.Save();
            (context.Store as IDisposable)?.Dispose();
            GameLog.Info("game closed");
        }
    }
}
