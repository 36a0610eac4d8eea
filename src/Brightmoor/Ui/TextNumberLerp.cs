using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Ui;

/// <summary>
/// Counts a label from one number to another over game time, formatting every step. One per node: a second
/// request replaces the end, duration, formatter and callback but keeps the running count's start and clock,
/// and the earlier callback is then never called. Its clock is a tween of the node, started on the first frame
/// after it is attached.
/// </summary>
public sealed class TextNumberLerp : Component
{
    /// <summary>The room a formatter has for its text.</summary>
    public const int TextChars = 64;

    public ForMatNumber? m_Format;
    public Action<Label>? m_Callback;
    public double m_StartNumber;
    public double m_EndNumber;
    public float m_UseTime;
    public float m_StartTime;
    public Label? m_Text;

    private bool _configured;
    private TweenHandle _clock;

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
        _clock.SetDuration(time);
        StartClock();
    }

    protected override void Start()
    {
        m_Text = GetComponent<Label>();
        m_StartTime = GameContext.Current.Clock.Time;
        StartClock();
    }

    /// <summary>A counter without a label or a duration shows nothing and never ends.</summary>
    private void StartClock()
    {
        if (_clock.IsActive || m_Text == null || m_UseTime == 0) return;
        Show(0f);
        _clock = Node.DoValue(0f, 1f, m_UseTime, s_Show, this).StartAt(m_StartTime).OnComplete(s_Finish, this);
    }

    protected override void OnDestroy() => _clock.Kill();

    protected override void OnCloned() => _clock = default;

    private static readonly Action<object?, float> s_Show = static (self, t) => ((TextNumberLerp)self!).Show(t);
    private static readonly Action<object?> s_Finish = static self => ((TextNumberLerp)self!).Finish();

    private void Show(float t)
    {
        if (m_Text == null || m_Format == null) return;
        Span<char> text = stackalloc char[TextChars];
        m_Text.SetText(m_Format(t >= 1f ? m_EndNumber : m_StartNumber + (m_EndNumber - m_StartNumber) * t, text));
    }

    private void Finish()
    {
        // Gone before the callback runs, so that a callback may start a fresh count on the same label.
        var callback = m_Callback;
        Node.DestroyComponent(this);
        if (m_Text != null) callback?.Invoke(m_Text);
    }
}
