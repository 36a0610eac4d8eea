using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Ui;

/// <summary>
/// Counts a label from one number to another over game time, formatting every step. One per node: a second
/// request replaces the end, duration, formatter and callback but keeps the running count's start and clock,
/// and the earlier callback is then never called.
/// </summary>
public sealed class TextNumberLerp : Component
{
    public ForMatNumber? m_Format;
    public Action<Label>? m_Callback;
    public double m_StartNumber;
    public double m_EndNumber;
    public float m_UseTime;
    public float m_StartTime;
    public Label? m_Text;

    private bool _configured;

    public static TextNumberLerp TextLerp(Node obj, double start, double end, float time, ForMatNumber format, Action<Label>? callback = null)
    {
        var counter = obj.GetComponent<TextNumberLerp>() ?? obj.AddComponent<TextNumberLerp>();
        counter.SetInfo(start, end, time, format, callback);
        return counter;
    }

    /// <summary>Sets the count; <paramref name="start"/> is taken only by a counter that has not been set before.</summary>
    public void SetInfo(double start, double end, float time, ForMatNumber format, Action<Label>? callback = null)
    {
        if (!_configured) m_StartNumber = start;
        _configured = true;
        m_EndNumber = end;
        m_UseTime = time;
        m_Format = format;
        m_Callback = callback;
    }

    protected override void Start()
    {
        m_Text = GetComponent<Label>();
        m_StartTime = GameContext.Current.Clock.Time;
    }

    protected override void Update(float dt)
    {
        if (m_Text == null || m_Format == null || m_UseTime == 0) return;
        var elapsed = GameContext.Current.Clock.Time - m_StartTime;
        var t = Math.Clamp(elapsed / m_UseTime, 0f, 1f);
        m_Text.Text = m_Format(t >= 1f ? m_EndNumber : m_StartNumber + (m_EndNumber - m_StartNumber) * t);
        if (elapsed <= m_UseTime) return;
        // Gone before the callback runs, so that a callback may start a fresh count on the same label.
        var callback = m_Callback;
        Node.DestroyComponent(this);
        callback?.Invoke(m_Text);
    }
}
