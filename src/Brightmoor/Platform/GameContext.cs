namespace Brightmoor.Platform;

/// <summary>
/// The services every static of the game reaches: store, clocks, random source, assets, sprites, audio.
/// One context is current per process; tests start from a clean one with <see cref="ResetForTests"/>.
/// </summary>
public sealed class GameContext
{
    // Declared before Current: static fields initialise in order.
    private static readonly Lazy<IAssetSource> DefaultAssetSource = new(() => new FolderAssetSource(FolderAssetSource.BesideProgram));

    /// <summary>The assets folder shipped beside the program, indexed once per process when first asked for.</summary>
    public static IAssetSource DefaultAssets => DefaultAssetSource.Value;

    public static GameContext Current { get; private set; } = new();

    public IPreferenceStore Store { get; init; } = new MemoryPreferenceStore();
    public IFrameClock Clock { get; init; } = new ManualClock();
    public ILocalClock LocalClock { get; init; } = new SystemLocalClock();
    public IRandomSource Random { get; init; } = new SeededRandom(1);
    private readonly IAssetSource? _assets;
    /// <summary>The assets this context was given, else the ones beside the program.</summary>
    public IAssetSource Assets { get => _assets ?? DefaultAssets; init => _assets = value; }
    public ISpriteCatalog Sprites { get; init; } = new AnySpriteCatalog();
    public IAudioDevice Audio { get; init; } = new SilentAudioDevice();
    public GameWorld World { get; init; } = new();
    /// <summary>Opens links (web pages, store pages, mail). Records them unless the host installs the system opener.</summary>
    public ILinkOpener Links { get; init; } = new RecordingLinkOpener();

    /// <summary>Raised after <see cref="Install"/> so statics that cache per-context data can drop it.</summary>
    public static event Action? Reset;

    public static void Install(GameContext context)
    {
        Current = context;
        Reset?.Invoke();
    }

    /// <summary>A fresh in-memory context with a manual clock and seeded random; returns it for further set-up.</summary>
    public static GameContext ResetForTests(int seed = 1, IPreferenceStore? store = null)
    {
        var context = new GameContext
        {
            Store = store ?? new MemoryPreferenceStore(),
            Clock = new ManualClock(),
            LocalClock = new ManualLocalClock(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local)),
            Random = new SeededRandom(seed),
        };
        Install(context);
        return context;
    }
}
