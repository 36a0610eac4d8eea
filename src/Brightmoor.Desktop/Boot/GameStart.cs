using Brightmoor.Art.Painting;
using Brightmoor.Desktop.Audio;
using Brightmoor.Desktop.Rendering;
using Brightmoor.Desktop.Window;
using Brightmoor.Foundation.Screens;
using Brightmoor.Lobby.Welcome;
using Brightmoor.Platform;
using Brightmoor.Platform.Prefabs;

namespace Brightmoor.Desktop.Boot;

/// <summary>
/// What the start does beside the window, which the main thread opens meanwhile: on workers, side by side, the
/// profile, the assets, the glyphs, the audio device, the first scene and the painting of the pictures it shows.
/// </summary>
public sealed class GameStart
{
    /// <summary>What the workers made; <see cref="Assets"/> null (and why in <see cref="Problem"/>) when the game's assets are not there, and nothing else is kept then.</summary>
    public sealed record Booted(FolderAssetSource? Assets, string Problem, RaylibAudioDevice? Audio, GameContext? Context, bool LobbyRead);

    /// <summary>Everything made, once all of it is.</summary>
    public required Task<Booted> Done { get; init; }

    /// <summary>The fonts' glyphs rasterised, ready for the window to take; null when there are no assets.</summary>
    public required Task<GameFonts.Rasterised?> Glyphs { get; init; }

    /// <summary>The painters, set up; the pictures the first frame shows are painted by them as they are named.</summary>
    public required Task<FirstFramePictures> Pictures { get; init; }

    public static GameStart Begin(string? assetsPath, string profilePath, int? seed, IFrameClock clock, BootTimeline boot)
    {
        var painters = Task.Run(() => new FirstFramePictures(new ArtSpriteSource()));
        var profile = Task.Run(() =>
        {
            var store = GameBoot.OpenProfile(profilePath);
            boot.Mark("profile");
            return store;
        });
        var assetsRead = Task.Run(() =>
        {
            var assets = AssetFolder.Open(assetsPath, AppContext.BaseDirectory, out var problem);
            boot.Mark("assets");
            return (assets, problem);
        });
        var glyphs = assetsRead.ContinueWith(read =>
        {
            if (read.GetAwaiter().GetResult().assets is not { } assets) return null;
            var rasterised = GameFonts.Rasterise(assets);
            boot.Mark("glyphs");
            return rasterised;
        }, TaskScheduler.Default);
        var done = assetsRead.ContinueWith(read =>
        {
            var (assets, problem) = read.GetAwaiter().GetResult();
            // The lobby's files are read while the profile opens; the lobby's first look into the profile waits for it.
            var store = new OpeningStore(profile);
            if (assets == null)
            {
                store.Dispose();
                return new Booted(null, problem, null, null, false);
            }
            GameLog.Info($"assets from {assets.Root}");
            var audio = new RaylibAudioDevice();
            boot.Mark("audio");
            var context = GameBoot.Install(store, seed, clock, audio, new SpriteCatalog(), new SystemLinkOpener(), assets);
            Foundation.Sound.SoundBank.PrewarmInBackground();
            // The pictures the lobby's files name are painted while the lobby is built, with those of the loading
            // screen and, on a first start, the welcome screen, which it opens over itself; those its code picks
            // once it is built.
            var pictures = painters.GetAwaiter().GetResult();
            var named = pictures.Paint(new[] { "Scenes/" + GameBoot.FirstScene, UIType.LoadingUI.screenPath, "Prefabs/" + WelcomeUICtrl.resPath }
                .SelectMany(path => ArtSpriteSource.SpritesOf(PrefabLibrary.Load(path))));
            var lobby = GameBoot.LoadFirstScene(context);
            boot.Mark("lobby");
            if (lobby)
                Task.WhenAll(named, pictures.Source.PaintAhead(context.World)).ContinueWith(_ => boot.Mark("lobby pictures"), TaskScheduler.Default);
            return new Booted(assets, "", audio, context, lobby);
        }, TaskScheduler.Default);
        return new GameStart { Done = done, Glyphs = glyphs, Pictures = painters };
    }
}
