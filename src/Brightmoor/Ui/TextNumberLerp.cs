using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Ui;

/// <summary>
/// Counts a label from one number to another over game time, formatting every step. One per node: a second
/// request replaces the end, duration, formatter and callback but keeps the running count's start and clock,
/// and the earlier callback is then never called. Its clock is a tween of the node, started on the first frame
/// after it is attached. A count that has ended leaves the counter on the label, idle, for the next one to use:
/// a label that counts with every win is given no new component.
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

    // Set from a count's request until it ends; the count is also over once its clock was stopped from outside (its
    // pop-up put away), as the clock of a count that has begun is then no longer running.
    private bool _counting, _clockBegun;
    private TweenHandle _clock;

    /// <summary>True from a request until that count has ended; a count without a label or a duration never ends.</summary>
    public bool IsCounting => _counting && (_clock.IsActive || !_clockBegun);

    /// <summary>Whether <paramref name="obj"/>'s label is counting now.</summary>
    public static bool IsCountingOn(Node obj) => obj.GetComponent<TextNumberLerp>() is { IsCounting: true };

    public static TextNumberLerp TextLerp(Node obj, double start, double end, float time, ForMatNumber format, Action<Label>? callback = null)
    {
        var counter = Prepare(obj);
        counter.SetInfo(start, end, time, format, callback);
        return counter;
    }

    /// <summary>
    /// The counter of <paramref name="obj"/>'s label, put on it now if it has none, and room in the label for the
    /// longest text a formatter writes: a screen calls this as it is built, so that neither its label's first count
    /// nor a count that reaches a figure wider than any before makes anything.
    /// </summary>
    public static TextNumberLerp Prepare(Node obj)
    {
        obj.GetComponent<Label>()?.ReserveChars(TextChars);
        return obj.GetComponent<TextNumberLerp>() ?? obj.AddComponent<TextNumberLerp>();
    }

    /// <summary>Sets the count; <paramref name="start"/> and a fresh clock are taken only by a counter that is not counting.</summary>
    public void SetInfo(double start, double end, float time, ForMatNumber format, Action<Label>? callback = null)
    {
        if (!IsCounting)
        {
            m_StartNumber = start;
            m_StartTime = GameContext.Current.Clock.Time;
            _clock = default;
            _clockBegun = false;
        }
        _counting = true;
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
        if (!_clock.IsActive) m_StartTime = GameContext.Current.Clock.Time;
        StartClock();
    }

    /// <summary>A counter without a label or a duration shows nothing and never ends.</summary>
    private void StartClock()
    {
        if (!_counting || _clock.IsActive || m_Text == null || m_UseTime == 0) return;
        Show(0f);
        _clockBegun = true;
        _clock = Node.DoValue(0f, 1f, m_UseTime, s_Show, this).StartAt(m_StartTime).OnComplete(s_Finish, this);
    }

    protected override void OnDestroy() => _clock.Kill();

    protected override void OnCloned()
    {
        _clock = default;
        _counting = _clockBegun = false;
    }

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
        // Idle before the callback runs, so that a callback may start a fresh count on the same label.
        var callback = m_Callback;
        m_Callback = null;
        _counting = false;
        if (m_Text != null) callback?.Invoke(m_Text);
    }
}
