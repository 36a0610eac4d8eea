using System.Diagnostics;
using Brightmoor.Art.Painting;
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

    public static int Play(PlayOptions options)
    {
        var sinceStart = Stopwatch.StartNew();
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

        var assets = AssetFolder.Open(options.AssetsPath, AppContext.BaseDirectory, out var problem);
        if (assets == null)
        {
            GameLog.Error(problem);
            Console.Error.WriteLine($"brightmoor: {problem}; the game cannot start without its assets");
            return CannotStartExitCode;
        }
        GameLog.Info($"assets from {assets.Root}");

        // What needs no window starts first: the glyphs on a worker, the profile, the first scene, and the
        // painting of the pictures that scene shows, so they are ready by the time the window is.
        var fontsReady = GameFonts.Prepare(assets);
        var clock = new FrameClock();
        using var audio = new Audio.RaylibAudioDevice();
        var context = GameBoot.Install(options.ProfilePath, options.Seed, clock, audio, new SpriteCatalog(), new SystemLinkOpener(), assets);
        Foundation.Sound.SoundBank.PrewarmInBackground();
        try
        {
            if (!GameBoot.LoadFirstScene(context))
            {
                Console.Error.WriteLine($"brightmoor: the lobby could not be read from {assets.Root} (the log says which file is damaged); the game cannot start without it");
                return CannotStartExitCode;
            }
            var source = new ArtSpriteSource();
            source.PaintAhead(context.World);

            using var window = DesktopWindow.Open(options.Width, options.Height, options.Fullscreen);
            if (window == null)
            {
                Console.Error.WriteLine("brightmoor: no window could be opened; the game needs a display with OpenGL");
                return CannotStartExitCode;
            }
            using var fonts = new GameFonts(fontsReady.Result);
            using var atlas = new SpriteAtlas(source);
            var loop = new GameLoop(context, clock, window, new TreeRenderer(atlas, fonts));
            // A seeded script or frame count is a run to repeat: its game time goes by in even steps.
            float? step = options.Seed != null && (script != null || options.Frames != null) ? RepeatableStep : null;
            return loop.Run(new RunPlan(script, options.Frames, options.Screenshot, step), sinceStart);
        }
        finally
        {
            context.Store.Save();
            (context.Store as IDisposable)?.Dispose();
            GameLog.Info("game closed");
        }
    }
}
