using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;

namespace Brightmoor.Ui;

/// <summary>
/// Runs a number from a start to an end over game time and reports every step to its callbacks. One per node:
/// a second request replaces the end, duration, kind and callbacks but keeps the running tween's start and clock.
/// Its clock is a tween of the node, started on the first frame after it is attached.
/// </summary>
public sealed class LerpNumber : Component
{
    public enum LoopType
    {
        None = 0,
        PingPong = 1,
        Reset = 2,
    }

    public float m_Start;
    public float m_End;
    public float m_UseTime;
    public float m_StartTime;
    /// <summary>The latest value.</summary>
    public float m_TempValue;
    public LoopType m_Type;
    public Action<int>? intCallback;
    public Action<float>? floatCallback;

    private bool _configured;
    private TweenHandle _clock;

    /// <summary>Integer steps: each value is rounded to the nearest whole number.</summary>
    public static LerpNumber Lerp(Node obj, int start, int end, float time, Action<int>? callback, LoopType type = LoopType.None)
    {
        var tween = AddConpment(obj, start, end, time, type);
        tween.intCallback = callback;
        tween.floatCallback = null;
        return tween;
    }

    public static LerpNumber Lerp(Node obj, float start, float end, float time, Action<float>? callback, LoopType type = LoopType.None)
    {
        var tween = AddConpment(obj, start, end, time, type);
        tween.floatCallback = callback;
        return tween;
    }

    private static LerpNumber AddConpment(Node obj, float start, float end, float time, LoopType type)
    {
        var tween = obj.GetComponent<LerpNumber>() ?? obj.AddComponent<LerpNumber>();
        if (!tween._configured) tween.m_Start = start;
        tween._configured = true;
        tween.m_End = end;
        tween.m_UseTime = time;
        tween.m_Type = type;
        tween._clock.SetDuration(time).SetLoops(Runs(type), Turn(type));
        return tween;
    }

    protected override void Start()
    {
        m_StartTime = GameContext.Current.Clock.Time;
        if (m_UseTime <= 0)
        {
            Show(1f);
            Finish();
            return;
        }
        Show(0f);
        _clock = Node.DoValue(0f, 1f, m_UseTime, s_Show, this).StartAt(m_StartTime)
            .SetLoops(Runs(m_Type), Turn(m_Type)).OnComplete(s_Finish, this);
    }

    protected override void OnDestroy() => _clock.Kill();

    protected override void OnCloned() => _clock = default;

    private static int Runs(LoopType type) => type == LoopType.None ? 1 : -1;
    private static Platform.Tweens.LoopType Turn(LoopType type) =>
        type == LoopType.PingPong ? Platform.Tweens.LoopType.Yoyo : Platform.Tweens.LoopType.Restart;

    private static readonly Action<object?, float> s_Show = static (self, t) => ((LerpNumber)self!).Show(t);
    private static readonly Action<object?> s_Finish = static self => ((LerpNumber)self!).Finish();

    private void Show(float t) => Report(m_Start + (m_End - m_Start) * t);

    private void Finish()
    {
        // Gone before the last report, so that a callback may start a fresh tween on the same node.
        Node.DestroyComponent(this);
        Report(m_End);
    }

    private void Report(float value)
    {
        m_TempValue = value;
        intCallback?.Invoke((int)MathF.Round(value));
        floatCallback?.Invoke(value);
    }
}
