using Brightmoor.Desktop.Store;
using Brightmoor.Platform;

namespace Brightmoor.Desktop.Boot;

/// <summary>
/// The start of the game that has nothing to do with the window: the services of the context, then the first
/// scene. The window, the scripted checks and the tests share it.
/// </summary>
public static class GameBoot
{
    /// <summary>The scene the game opens on: the lobby.</summary>
    public const string FirstScene = "DaTing";

    /// <summary>The player's profile at <paramref name="profilePath"/> (see <see cref="ProfileStore.Open"/>); it needs no context, so it may be opened beside the rest of the start.</summary>
    public static IPreferenceStore OpenProfile(string profilePath) => ProfileStore.Open(profilePath, new SystemLocalClock());

    /// <summary>Builds and installs the context: the profile <paramref name="store"/>, the given clock, audio, sprites, link opener (none: links are only recorded) and assets (none: those beside the program), a seeded random source.</summary>
    public static GameContext Install(IPreferenceStore store, int? seed, IFrameClock clock, IAudioDevice audio, ISpriteCatalog sprites, ILinkOpener? links = null, IAssetSource? assets = null)
    {
        var context = new GameContext
        {
            Store = store,
            Clock = clock,
            LocalClock = new SystemLocalClock(),
            // Without a seed each run plays differently: the seed is drawn from the system's own source.
            Random = new SeededRandom(seed ?? Random.Shared.Next()),
            Audio = audio,
            Sprites = sprites,
            Links = links ?? new RecordingLinkOpener(),
            Assets = assets ?? GameContext.DefaultAssets,
        };
        GameContext.Install(context);
        return context;
    }

    /// <summary>Loads the first scene into the current world; false when it could not be read (the log says why).</summary>
    public static bool LoadFirstScene(GameContext context)
    {
        context.World.LoadSceneNow(FirstScene);
        return context.World.ActiveScene == FirstScene;
    }
}
