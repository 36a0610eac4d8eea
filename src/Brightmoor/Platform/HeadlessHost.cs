using System.Numerics;
using Brightmoor.Platform.Input;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Platform;

/// <summary>
/// Runs the real game without a window: an in-memory store (unless one is given), a manual clock stepped
/// a fixed 1/60 s per frame, and a player's hands: press a node by path, press the back key, read a label.
/// Each host keeps the errors its game logs; <see cref="VerifyStarted"/> holds the game to a clean log.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    private readonly ManualClock _clock;

    public GameContext Context { get; }
    public GameWorld World => Context.World;
    public MemoryPreferenceStore? MemoryStore => Context.Store as MemoryPreferenceStore;
    public ManualLocalClock? LocalClock => Context.LocalClock as ManualLocalClock;
    public SilentAudioDevice? Audio => Context.Audio as SilentAudioDevice;
    public RecordingLinkOpener? Links => Context.Links as RecordingLinkOpener;

    // The hosts started in this flow of execution since it last verified them: a test's own, whatever runs beside it.
    private static readonly AsyncLocal<List<HeadlessHost>?> StartedInFlow = new();

    private readonly List<string> _errors = [];
    private readonly List<string> _expected = [];

    private HeadlessHost(GameContext context, ManualClock clock)
    {
        Context = context;
        _clock = clock;
        // The host keeps every error its game logs, for whoever verifies it.
        context.Log.Listen(line =>
        {
            if (line.StartsWith("error:", StringComparison.Ordinal)) lock (_errors) _errors.Add(line.ToString());
        });
        var started = StartedInFlow.Value ??= [];
        lock (started) started.Add(this);
    }

    /// <summary>Declares errors this run is meant to log: a logged error containing one of the fragments (in any case) is not a fault.</summary>
    public void ExpectErrors(params string[] fragments)
    {
        lock (_errors) _expected.AddRange(fragments);
    }

    /// <summary>The errors logged so far that no declared fragment accounts for.</summary>
    public IReadOnlyList<string> UnexpectedErrors
    {
        get { lock (_errors) return _errors.Where(e => !_expected.Any(f => e.Contains(f, StringComparison.OrdinalIgnoreCase))).ToList(); }
    }

    /// <summary>
    /// Throws when a host this flow of execution started since the last call logged an error it did not
    /// expect; a test harness calls this at the end of each test to hold the game to a clean log.
    /// </summary>
    public static void VerifyStarted()
    {
        HeadlessHost[] hosts = [];
        if (StartedInFlow.Value is { } started)
        {
            lock (started)
            {
                hosts = [.. started];
                started.Clear();
            }
        }
        var faults = hosts.SelectMany(h => h.UnexpectedErrors).ToList();
        if (faults.Count > 0)
            throw new InvalidOperationException($"the game logged {faults.Count} error(s) the test did not expect:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// Installs a fresh context for this flow of execution and, when <paramref name="scene"/> is given, loads that scene.
    /// The sound goes to <paramref name="audio"/>, by default silence that remembers what it played.
    /// </summary>
    public static HeadlessHost Start(string? scene = "DaTing", int seed = 1, IPreferenceStore? store = null, IAssetSource? assets = null, ILocalClock? localClock = null,
        IAudioDevice? audio = null)
    {
        var clock = new ManualClock();
        var context = new GameContext
        {
            Store = store ?? new MemoryPreferenceStore(),
            Clock = clock,
            LocalClock = localClock ?? new ManualLocalClock(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local)),
            Random = new SeededRandom(seed),
            Assets = assets ?? GameContext.DefaultAssets,
            Audio = audio ?? new SilentAudioDevice(),
        };
        GameContext.Install(context);
        var host = new HeadlessHost(context, clock);
        if (scene != null) context.World.LoadSceneNow(scene);
        return host;
    }

    public float Time => _clock.Time;

    /// <summary>Ends the game as the desktop does when its window closes or it quits (the store is the caller's to close).</summary>
    public void Close() => World.Close();

    /// <summary>Advances one frame of <paramref name="seconds"/>.</summary>
    public void Step(float seconds = FrameSeconds)
    {
        _clock.Advance(seconds);
        Context.Audio.Update();
        World.Step();
    }

    /// <summary>Runs frames of 1/60 s until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-3f);
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it still fails after <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        var frames = (int)(maxSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>The active node with this path, searched from the top of what is shown; null when none.</summary>
    public Node? Find(string path) => World.FindShown(path);

    public Node Get(string path) => Find(path) ?? throw new InvalidOperationException($"no active node '{path}'");

    /// <summary>Presses and releases the pointer on the centre of the node, as a player would; fails when something covers it.</summary>
    public void Press(string path) => Press(Get(path));

    public void Press(Node node)
    {
        var hit = World.Events.HitTest(node.WorldPosition);
        if (hit == null || !hit.IsSelfOrDescendantOf(node))
            throw new InvalidOperationException($"'{node.Path}' cannot be pressed: the pointer lands on '{hit?.Path ?? "nothing"}'");
        PressAt(node.WorldPosition);
    }

    /// <summary>True when the node with this path is shown and a press on its centre would reach it.</summary>
    public bool CanPress(string path)
        => Find(path) is { } node && World.Events.HitTest(node.WorldPosition)?.IsSelfOrDescendantOf(node) == true;

    /// <summary>A tap at a canvas point (origin at the centre, y up).</summary>
    public void PressAt(Vector2 point)
    {
        World.Input.SetPointer(point, true);
        Step();
        World.Input.SetPointer(point, false);
        Step();
    }

    /// <summary>A drag from one canvas point to another over a few frames.</summary>
    public void Swipe(Vector2 from, Vector2 to, int frames = 8)
    {
        World.Input.SetPointer(from, true);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            World.Input.SetPointer(Vector2.Lerp(from, to, i / (float)frames), true);
            Step();
        }
        World.Input.SetPointer(to, false);
        Step();
    }

    public void PressBack()
    {
        World.Input.SetKey(GameKey.Back, true);
        Step();
        World.Input.SetKey(GameKey.Back, false);
        Step();
    }

    public void PressKey(GameKey key)
    {
        World.Input.SetKey(key, true);
        Step();
        World.Input.SetKey(key, false);
        Step();
    }

    public string ReadLabel(string path)
        => Get(path).GetComponent<Label>()?.Text ?? throw new InvalidOperationException($"'{path}' has no label");
}
