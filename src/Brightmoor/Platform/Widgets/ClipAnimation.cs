using System.Numerics;
using Brightmoor.Platform.Tweens;

namespace Brightmoor.Platform.Widgets;

/// <summary>A named call made when a clip passes its time.</summary>
public sealed class ClipEvent
{
    public float Time { get; set; }
    /// <summary>Name of a method without arguments on one of the node's components.</summary>
    public string Message { get; set; } = "";
}

/// <summary>
/// A short clip of key frames on the node: scale, transparency (through a <see cref="CanvasGroup"/>),
/// offset from the rest position, and rotation; played forward or backward, once or looping, with named events.
/// Each key is (time, value) for scale, alpha and rotation and (time, x, y) for the offset. Its time runs on a
/// tween of its node and stands still while the node is hidden.
/// </summary>
public sealed class ClipAnimation : Component
{
    private float _time;
    private int _direction;
    private Vector2 _restPosition;
    private CanvasGroup? _group;
    private TweenHandle _clock;

    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; } = true;
    public List<Vector2> Scale { get; set; } = [];
    public List<Vector2> Alpha { get; set; } = [];
    public List<Vector2> RotationKeys { get; set; } = [];
    public List<Vector3> Offset { get; set; } = [];
    public List<ClipEvent> Events { get; set; } = [];

    public bool Playing => _direction != 0;
    public UiEvent onFinished { get; private set; } = new();

    protected override void Awake()
    {
        _restPosition = Node.LocalPosition;
        if (Alpha.Count > 0) _group = GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
        else if (Playing) Run(); // hidden while playing: it goes on from where it stopped
    }

    // The clip's time stands still while its node is hidden.
    protected override void OnDisable() => _clock.Kill();

    protected override void OnDestroy() => _clock.Kill();

    public void Play() { _time = 0; _direction = 1; Apply(); Run(); }
    public void PlayBackward() { _time = Duration; _direction = -1; Apply(); Run(); }

    public void Stop()
    {
        _direction = 0;
        _clock.Kill();
    }

    /// <summary>Runs the clip's time on a tween of its node, on from where it stands.</summary>
    private void Run()
    {
        _clock.Kill();
        if (!Node.ActiveInHierarchy) return;
        var played = _direction > 0 ? _time : Duration - _time;
        _clock = Node.DoValue(0f, 1f, Duration, s_Seek, this).StartAt(GameContext.Current.Clock.Time - played);
        if (Loop) _clock.SetLoops(-1);
        else _clock.OnComplete(s_Finish, this);
    }

    // Static, with the clip as state: a clip played on every spin allocates nothing to run.
    private static readonly Action<object?, float> s_Seek = static (clip, run) => ((ClipAnimation)clip!).Seek(run);
    private static readonly Action<object?> s_Finish = static clip => ((ClipAnimation)clip!).Finish();

    /// <summary>The clip at <paramref name="run"/> of the way through a run in its direction.</summary>
    private void Seek(float run)
    {
        if (_direction == 0) return;
        var before = _time;
        _time = _direction > 0 ? run * Duration : (1f - run) * Duration;
        Apply();
        // A loop that has come round passes the end of the last run and the start of this one.
        if (Loop && (_direction > 0 ? _time < before : _time > before))
        {
            var end = _direction > 0 ? Duration : 0f;
            var start = Duration - end;
            FireEvents(before, end);
            if (IsAlive) FireEvents(start, _time);
            return;
        }
        FireEvents(before, _time);
    }

    private void Finish()
    {
        if (_direction == 0) return;
        _direction = 0;
        onFinished.Invoke();
    }

    private void FireEvents(float from, float to)
    {
        if (Events.Count == 0) return;
        var lo = MathF.Min(from, to);
        var hi = MathF.Max(from, to);
        foreach (var e in Events)
        {
            if (e.Time <= lo || e.Time > hi) continue;
            if (!IsAlive) return;
            SendMessage(e.Message);
        }
    }

    private void SendMessage(string message)
    {
        foreach (var c in Node.Components)
        {
            var method = c.GetType().GetMethod(message, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
            if (method == null) continue;
            method.Invoke(c, null);
            return;
        }
        GameLog.Warn($"clip event '{message}' on {Node.Path} has no receiver");
    }

    private void Apply()
    {
        if (Scale.Count > 0) { var s = Sample(Scale, _time); Node.LocalScale = new Vector2(s, s); }
        if (_group != null) _group.Alpha = Sample(Alpha, _time);
        if (RotationKeys.Count > 0) Node.Rotation = Sample(RotationKeys, _time);
        if (Offset.Count > 0) Node.LocalPosition = _restPosition + SampleOffset(_time);
    }

    private static float Sample(List<Vector2> keys, float t)
    {
        if (t <= keys[0].X) return keys[0].Y;
        for (var i = 1; i < keys.Count; i++)
        {
            if (t > keys[i].X) continue;
            var a = keys[i - 1];
            var b = keys[i];
            var f = b.X > a.X ? (t - a.X) / (b.X - a.X) : 1f;
            return a.Y + (b.Y - a.Y) * f;
        }
        return keys[^1].Y;
    }

    private Vector2 SampleOffset(float t)
    {
        if (t <= Offset[0].X) return new Vector2(Offset[0].Y, Offset[0].Z);
        for (var i = 1; i < Offset.Count; i++)
        {
            if (t > Offset[i].X) continue;
            var a = Offset[i - 1];
            var b = Offset[i];
            var f = b.X > a.X ? (t - a.X) / (b.X - a.X) : 1f;
            return new Vector2(a.Y + (b.Y - a.Y) * f, a.Z + (b.Z - a.Z) * f);
        }
        return new Vector2(Offset[^1].Y, Offset[^1].Z);
    }

    protected override void OnCloned()
    {
        onFinished = new UiEvent();
        _clock = default;
    }
}
