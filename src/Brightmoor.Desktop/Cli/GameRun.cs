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

        // What needs no window starts first: the glyphs on a worker, the profile, the first scene, and the
        // painting of the pictures that scene shows, so they are ready by the time the window is.
        var fontsReady = GameFonts.Prepare(GameContext.Current.Assets);
        Foundation.Sound.SoundBank.PrewarmInBackground();
        var clock = new FrameClock();
        using var audio = new Audio.RaylibAudioDevice();
        var context = GameBoot.Install(options.ProfilePath, options.Seed, clock, audio, new SpriteCatalog(), new SystemLinkOpener());
        try
        {
            GameBoot.LoadFirstScene(context);
            var source = new ArtSpriteSource();
            source.PaintAhead(context.World);

            using var window = DesktopWindow.Open(options.Width, options.Height, options.Fullscreen);
            if (window == null)
            {
                Console.Error.WriteLine("brightmoor: no window could be opened; the game needs a display with OpenGL");
                return 1;
            }
            using var fonts = new GameFonts(fontsReady.Result);
            using var atlas = new SpriteAtlas(source);
            var loop = new GameLoop(context, clock, window, new TreeRenderer(atlas, fonts));
            return loop.Run(new RunPlan(script, options.Frames, options.Screenshot), sinceStart);
        }
        finally
        {
            context.Store.Save();
            (context.Store as IDisposable)?.Dispose();
            GameLog.Info("game closed");
        }
    }
}
