using System.Diagnostics;
using System.Numerics;
using Brightmoor.Desktop.Memory;
using Brightmoor.Desktop.Rendering;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;
using Brightmoor.Platform.Input;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Machines;

namespace Brightmoor.Desktop.Soak;

/// <summary>
/// Plays the window in the player's place for a while: accepts the welcome, opens the first slot room, starts
/// 500 automatic spins whenever the last run has ended, and every minute writes the resident size. Presses go
/// through the game's input onto what is shown, as the mouse's would; a press on something covered is not made.
/// </summary>
public sealed class SoakPilot(TimeSpan duration, TextWriter output)
{
    /// <summary>The wallet the soak's fresh profile starts with, more than an hour of the lowest bet spends.</summary>
    public const int StartCoins = 100_000_000;

    /// <summary>The exit code of a soak whose spins stopped coming.</summary>
    public const int StalledExitCode = 3;

    private const string Lobby = "DaTing", SlotRoom = "PriteSlote";
    private const string Welcome = "Canvas/UIRoot/WelcomeUI/Content/Accept", FirstSlotTile = "Page/Tile2";
    private const string AutoSpin = "BottomUI/Content/AutoSpin", Auto500 = "ToolUI/AutoSpinSelect/Content/ButtonList/Auto500";

    /// <summary>Seconds of the game between two of the pilot's moves, so what a press opens can arrive first.</summary>
    private const float MoveEvery = 0.7f;

    /// <summary>Without a spin for this long the pilot presses Escape, as a player would at a screen left open.</summary>
    private static readonly TimeSpan NudgeAfter = TimeSpan.FromMinutes(1);
    private static readonly TimeSpan StallAfter = TimeSpan.FromMinutes(5);

    /// <summary>The minute whose resident size the end is held against: the room open, its pictures painted, play under way.</summary>
    public const int BaseMinute = 5;

    /// <summary>How far the end may lie above the base minute's figure and still count as flat: a margin for measuring, not for growth.</summary>
    public const long FlatWithin = 2L << 20;

    private readonly Stopwatch _time = new();
    private readonly List<(int Minute, long Bytes)> _samples = [];
    private SpriteAtlas? _atlas;
    private SlotsMachineCtrl? _machine;
    private TimeSpan _lastSpin, _lastNudge;
    private float _nextMove;
    private bool _releasePending;
    private Vector2 _releasePoint;
    private long _spins;

    /// <summary>Set when the soak has run its time, or its spins stopped coming.</summary>
    public bool Done { get; private set; }
    public bool Stalled { get; private set; }

    /// <summary>The atlas whose textures each line reports.</summary>
    public void Watch(SpriteAtlas atlas) => _atlas = atlas;

    /// <summary>Called each frame before the world steps: writes this frame's pointer and keys.</summary>
    public void BeforeStep(GameWorld world)
    {
        var input = world.Input;
        if (!_time.IsRunning) Begin(input);
        if (_releasePending)
        {
            _releasePending = false;
            input.SetPointer(_releasePoint, false);
            input.SetKey(GameKey.Back, false);
            return;
        }
        Sample();
        WatchMachine();
        var now = GameContext.Current.Clock.Time;
        if (Done || now < _nextMove) return;
        _nextMove = now + MoveEvery;
        Move(world);
    }

    private void Begin(InputState input)
    {
        _time.Start();
        // A fresh profile of the soak's own: plenty of coins, so the wallet never decides when it ends.
        PlayerGlobalData.PlayerCoinCount = StartCoins;
        input.SetPointer(Vector2.Zero, false);
        output.WriteLine($"soak for {duration.TotalMinutes:0.##} min: resident {ResidentMemory.Megabytes(ResidentMemory.Bytes())} at the start");
    }

    private void Move(GameWorld world)
    {
        if (world.ActiveScene == Lobby)
        {
            if (!TryPress(world, Welcome)) TryPress(world, FirstSlotTile);
            return;
        }
        if (world.ActiveScene != SlotRoom || _machine == null) return;
        if (SpinCycle.IsAuto || !_machine.CanStartSpin || SingleObject<UIManager>.instance.GetOpen(UIType.BingoTimePayerUpLevel) != null)
        {
            if (_time.Elapsed - _lastSpin > NudgeAfter && _time.Elapsed - _lastNudge > NudgeAfter) Nudge(world);
            return;
        }
        if (!TryPress(world, Auto500)) TryPress(world, AutoSpin);
    }

    private void Nudge(GameWorld world)
    {
        _lastNudge = _time.Elapsed;
        GameLog.Info("soak: no spin for a minute; pressing Escape");
        world.Input.SetKey(GameKey.Back, true);
        _releasePoint = world.Input.PointerPosition;
        _releasePending = true;
    }

    private bool TryPress(GameWorld world, string path)
    {
        if (world.FindShown(path) is not { } node) return false;
        var point = node.WorldPosition;
        if (world.Events.HitTest(point) is not { } hit || !hit.IsSelfOrDescendantOf(node)) return false;
        world.Input.SetPointer(point, true);
        _releasePoint = point;
        _releasePending = true;
        return true;
    }

    /// <summary>Counts the spins of whichever machine is shown.</summary>
    private void WatchMachine()
    {
        var machine = SlotsMachineCtrl.instance;
        if (machine == _machine) return;
        _machine = machine;
        if (machine != null) machine.onSlotsStartSpin += () => { _spins++; _lastSpin = _time.Elapsed; };
    }

    private void Sample()
    {
        var elapsed = _time.Elapsed;
        var minute = (int)elapsed.TotalMinutes;
        if (minute > _samples.Count)
        {
            // A full collection first, so the managed figure is what is alive and the resident one holds no garbage waiting.
            var managed = GC.GetTotalMemory(forceFullCollection: true);
            var committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
            var bytes = ResidentMemory.Bytes();
            _samples.Add((minute, bytes));
            output.WriteLine($"soak {minute,3} min: resident {ResidentMemory.Megabytes(bytes)}, managed {ResidentMemory.Megabytes(managed)} "
                + $"(committed {ResidentMemory.Megabytes(committed)}), {NativeHeapFigures()}, {Textures()}, {_spins} spins");
        }
        if (elapsed >= duration) Done = true;
        else if (elapsed - _lastSpin > StallAfter)
        {
            output.WriteLine($"soak stalled: no spin for {StallAfter.TotalMinutes:0} min");
            Stalled = Done = true;
        }
    }

    private static string NativeHeapFigures() => NativeHeap.Figures() is { } heap
        ? $"native heap {ResidentMemory.Megabytes(heap.InUse)} in use of {ResidentMemory.Megabytes(heap.Held)} held"
        : "no native heap figures";

    private string Textures() => _atlas == null ? "no atlas"
        : $"textures {ResidentMemory.Megabytes(_atlas.TextureBytes)} on {_atlas.PageCount} pages";

    /// <summary>Writes the first, fifth and last figures, whether the end held to the fifth minute's, and gives the exit code.</summary>
    public int Finish()
    {
        // The last minute's figure, taken after a full collection as every other, is the end's.
        var last = _samples.Count > 0 ? _samples[^1].Bytes : ResidentMemory.Bytes();
        var head = $"soak done after {_time.Elapsed.TotalMinutes:0.0} min and {_spins} spins: resident ";
        if (_samples.Count == 0) output.WriteLine(head + $"{ResidentMemory.Megabytes(last)} at the end");
        else
        {
            var first = _samples[0];
            var fifth = _samples.Find(s => s.Minute == BaseMinute);
            var atFive = fifth.Minute == BaseMinute ? $", {ResidentMemory.Megabytes(fifth.Bytes)} at {BaseMinute} min" : "";
            output.WriteLine(head + $"{ResidentMemory.Megabytes(first.Bytes)} at {first.Minute} min{atFive}, "
                + $"{ResidentMemory.Megabytes(last)} at the end ({Signed(last - first.Bytes)})");
        }
        var (trims, longest) = NativeHeap.Trims;
        output.WriteLine($"soak at the end: {NativeHeapFigures()}, given back to the system {trims} times, the longest {longest.TotalMilliseconds:0.0} ms");
        output.WriteLine(Verdict(_samples, last));
        return Stalled ? StalledExitCode : 0;
    }

    /// <summary>Whether a soak's end held to its fifth minute's resident size, within <see cref="FlatWithin"/>.</summary>
    public static string Verdict(IReadOnlyList<(int Minute, long Bytes)> samples, long end)
    {
        foreach (var (minute, bytes) in samples)
        {
            if (minute != BaseMinute) continue;
            var change = end - bytes;
            return change <= FlatWithin
                ? $"soak flat since minute {BaseMinute}: met (the end {Signed(change)} against it, within {ResidentMemory.Megabytes(FlatWithin)})"
                : $"soak flat since minute {BaseMinute}: not met (the end {Signed(change)} against it, more than {ResidentMemory.Megabytes(FlatWithin)})";
        }
        return $"soak flat since minute {BaseMinute}: not judged, the soak ended before its minute {BaseMinute}";
    }

    private static string Signed(long bytes) => (bytes >= 0 ? "+" : "-") + ResidentMemory.Megabytes(Math.Abs(bytes));
}
