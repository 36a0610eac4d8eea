using System.Diagnostics;
using Brightmoor.Art.Painting;
using Brightmoor.Desktop.Boot;
using Brightmoor.Desktop.Rendering;
using Brightmoor.Desktop.Scripting;
using Brightmoor.Desktop.Window;
using Brightmoor.Foundation.Screens;
using Brightmoor.Lobby.Welcome;
using Brightmoor.Platform;
using Brightmoor.Platform.Prefabs;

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
        boot.Mark("assets");

        // What needs no window runs while the window opens: the glyphs on a worker, and on another the profile,
        // the first scene and the painting of the pictures that scene shows, so they are ready when it is.
        var fontsReady = Task.Run(() =>
        {
            var glyphs = GameFonts.Rasterise(assets);
            boot.Mark("glyphs");
            return glyphs;
        });
        var clock = new FrameClock();
        using var audio = new Audio.RaylibAudioDevice();
        boot.Mark("audio");
        var source = new ArtSpriteSource();
        var booting = Task.Run(() =>
        {
            var booted = GameBoot.Install(options.ProfilePath, options.Seed, clock, audio, new SpriteCatalog(), new SystemLinkOpener(), assets);
            boot.Mark("profile");
            Foundation.Sound.SoundBank.PrewarmInBackground();
            // The pictures the lobby's files name are painted while the lobby is built, with those of the loading
            // screen and, on a first start, the welcome screen, which it opens over itself; those its code picks
            // once it is built.
            var named = source.PaintAhead(new[] { "Scenes/" + GameBoot.FirstScene, UIType.LoadingUI.screenPath, "Prefabs/" + WelcomeUICtrl.resPath }
                .SelectMany(path => ArtSpriteSource.SpritesOf(PrefabLibrary.Load(path))));
            var lobby = GameBoot.LoadFirstScene(booted);
            boot.Mark("lobby");
            if (lobby)
                Task.WhenAll(named, source.PaintAhead(booted.World)).ContinueWith(_ => boot.Mark("lobby pictures"), TaskScheduler.Default);
            return (booted, lobby);
        });
        using var window = DesktopWindow.Open(options.Width, options.Height);
        boot.Mark("window open");
        var (context, lobbyRead) = booting.GetAwaiter().GetResult();
        // The worker made the context current for its own flow only; the frames run on this thread.
        GameContext.Install(context);
        try
        {
            if (!lobbyRead)
            {
                Console.Error.WriteLine($"brightmoor: the lobby could not be read from {assets.Root} (the log says which file is damaged); the game cannot start without it");
                return CannotStartExitCode;
            }
            if (window == null)
            {
                Console.Error.WriteLine("brightmoor: no window could be opened; the game needs a display with OpenGL");
                return CannotStartExitCode;
            }
            // Where the window was last time is in the profile, which the worker has read by now: it is shown there.
            window.Restore(WindowPlaceStore.Read(context.Store), options.Width, options.Height, options.Fullscreen);
            boot.Mark("window shown");
            using var fonts = new GameFonts(fontsReady.Result);
            boot.Mark("fonts uploaded");
            using var atlas = new SpriteAtlas(source);
            context.World.SceneLoaded += _ => atlas.SceneChanged();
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
            context.Store.Save();
            (context.Store as IDisposable)?.Dispose();
            GameLog.Info("game closed");
        }
    }
}
