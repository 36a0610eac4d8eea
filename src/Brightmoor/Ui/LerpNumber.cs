using Brightmoor.Platform;

namespace Brightmoor.Ui;

/// <summary>
/// Runs a number from a start to an end over game time and reports every step to its callbacks. One per node:
/// a second request replaces the end, duration, kind and callbacks but keeps the running tween's start and clock.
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
        return tween;
    }

    protected override void Start() => m_StartTime = GameContext.Current.Clock.Time;

    protected override void Update(float dt)
    {
        var now = GameContext.Current.Clock.Time;
        var elapsed = now - m_StartTime;
        var t = m_UseTime <= 0 ? 1f : Math.Clamp(elapsed / m_UseTime, 0f, 1f);
        Report(m_Start + (m_End - m_Start) * t);
        if (elapsed < m_UseTime) return;
        switch (m_Type)
        {
            case LoopType.None:
                // Gone before the last report, so that a callback may start a fresh tween on the same node.
                Node.DestroyComponent(this);
                Report(m_End);
                break;
            case LoopType.PingPong:
                (m_Start, m_End) = (m_End, m_Start);
                m_StartTime = now;
                break;
            case LoopType.Reset:
                m_StartTime = now;
                break;
        }
    }

    private void Report(float value)
    {
        m_TempValue = value;
        intCallback?.Invoke((int)MathF.Round(value));
        floatCallback?.Invoke(value);
    }
}
