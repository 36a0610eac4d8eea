namespace Brightmoor.Platform;

/// <summary>
/// The services and the state of one game: store, clocks, random source, assets, sprites, audio, the world, and
/// the parts the game's static faces forward to (profile, slot and bingo sessions, screens, settings, adverts).
/// A new context is new state. The current one belongs to the flow of execution: the desktop host installs one
/// on its main thread, each headless host or simulation its own, so several can run side by side.
/// </summary>
public sealed class GameContext
{
    // Declared before the rest: static fields initialise in order.
    private static readonly Lazy<IAssetSource> DefaultAssetSource = new(() => new FolderAssetSource(FolderAssetSource.BesideProgram));

    private static readonly AsyncLocal<GameContext?> CurrentInFlow = new(static change => t_CurrentOnThread = change.CurrentValue);

    // The flow's context as this thread now runs it, kept by the flow's change notices: the game reads it on every
    // static, and a thread-static read is much cheaper than the flow's own lookup.
    [ThreadStatic] private static GameContext? t_CurrentOnThread;

    /// <summary>The assets folder shipped beside the program, indexed once per process when first asked for.</summary>
    public static IAssetSource DefaultAssets => DefaultAssetSource.Value;

    /// <summary>The context of this flow of execution; a flow that has none is given a fresh one.</summary>
    public static GameContext Current => t_CurrentOnThread ?? Install(new GameContext());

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

    /// <summary>What this context has logged, and who listens to it; a context may share the log of the one that made it.</summary>
    public ContextLog Log { get; init; } = new();

    /// <summary>Makes <paramref name="context"/> current for this flow of execution and what it starts from now on.</summary>
    public static GameContext Install(GameContext context)
    {
        CurrentInFlow.Value = context;
        return context;
    }

    /// <summary>Runs <paramref name="run"/> with <paramref name="context"/> current, then puts this flow's own back.</summary>
    public static T RunIn<T>(GameContext context, Func<T> run)
    {
        var previous = CurrentInFlow.Value;
        CurrentInFlow.Value = context;
        try { return run(); }
        finally { CurrentInFlow.Value = previous; }
    }

    /// <summary>A fresh in-memory context with a manual clock and seeded random; returns it for further set-up.</summary>
    public static GameContext ResetForTests(int seed = 1, IPreferenceStore? store = null) => Install(new GameContext
    {
        Store = store ?? new MemoryPreferenceStore(),
        Clock = new ManualClock(),
        LocalClock = new ManualLocalClock(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local)),
        Random = new SeededRandom(seed),
    });

    // ---- parts ----

    private object?[] _parts = [];
    private readonly Lock _partsGate = new();

    /// <summary>The part in slot <paramref name="index"/>; null until made.</summary>
    internal object? PartAt(int index)
    {
        var parts = Volatile.Read(ref _parts);
        return (uint)index < (uint)parts.Length ? parts[index] : null;
    }

    /// <summary>Makes the part in slot <paramref name="index"/>, unless another thread just did.</summary>
    internal object AddPart(int index, Func<object> make)
    {
        // Made outside the lock: a part's constructor may ask for other parts.
        var made = make();
        lock (_partsGate)
        {
            var parts = _parts;
            if (index < parts.Length && parts[index] is { } won) return won;
            var grown = new object?[Math.Max(index + 1, parts.Length * 2)];
            Array.Copy(parts, grown, parts.Length);
            grown[index] = made;
            Volatile.Write(ref _parts, grown);
            return made;
        }
    }

    // Each kind of part gets a slot number once per process; the numbers name kinds, not state.
    private static int s_PartKinds;

    internal static int NewPartKind() => Interlocked.Increment(ref s_PartKinds) - 1;
}
