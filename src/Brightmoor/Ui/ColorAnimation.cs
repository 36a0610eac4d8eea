using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Ui;

/// <summary>
/// Fades a node's group transparency, or runs its picture's (else its label's) colour to a target, over game
/// time. One per node: a second request reconfigures the running one, keeping its start value and its clock.
/// Unless it loops, it goes idle at the end and the node keeps the end value; it stays on the node, idle, for the
/// next request, which runs from the values the node has then. Its clock is a tween of the node, started on the
/// first frame after the request.
/// </summary>
public sealed class ColorAnimation : Component
{
    public enum LoopType
    {
        PingPong = 0,
        Reset = 1,
        None = 2,
    }

    public Color m_EndColor = Color.white;
    public float m_Time;
    public LoopType m_LoopType = LoopType.None;
    /// <summary>The coloured graphic: an <see cref="Image"/> or a <see cref="Label"/>.</summary>
    public Component? m_Image;
    public Color m_StartColor = Color.white;
    public float m_StartTime;
    public Color m_ImageColor = Color.white;
    public CanvasGroup? m_CanVansGroup;
    public bool m_isOnlycanvaGroup;
    public float m_StartAlpha;
    /// <summary>Set once the animation has taken its start values; null while idle.</summary>
    public ColorAnimation? temp;

    private TweenHandle _clock;
    // A run asked for while idle, to begin on the next frame.
    private bool _asked;

    /// <summary>Fades the node's group transparency to <paramref name="alpha"/>; nothing for a duration of 0 or less.</summary>
    public static void OnlyCanvasGroup(Node target, float alpha, float time, LoopType loopType = LoopType.None)
    {
        if (time <= 0) return;
        TakeOrAttach(target).SetInfor(Color.white.WithAlpha(alpha), time, loopType, true);
    }

    /// <summary>Runs the node's picture (or label) colour to <paramref name="color"/>; nothing for a duration of 0 or less.</summary>
    public static void ColorTo(Node target, Color color, float time, LoopType loopType = LoopType.None)
    {
        if (time <= 0) return;
        TakeOrAttach(target).SetInfor(color, time, loopType, false);
    }

    /// <summary>Stops the node's animation, which goes idle; with <paramref name="isCover"/> its graphic gets back the colour it had before.</summary>
    public static void DestroyColorAnimation(Node target, bool isCover)
    {
        var animation = target.GetComponent<ColorAnimation>();
        if (animation == null) return;
        if (isCover) animation.Cover();
        animation.Idle();
    }

    /// <summary>Sets the run; one already going keeps its start value and its clock, an idle one begins on the next frame.</summary>
    public void SetInfor(Color color, float time, LoopType loopType, bool isOnlyCanvasGroup)
    {
        m_EndColor = color;
        m_Time = time;
        m_LoopType = loopType;
        m_isOnlycanvaGroup = isOnlyCanvasGroup;
        if (temp != null)
        {
            _clock.SetDuration(time).SetLoops(Runs(loopType), Turn(loopType));
            return;
        }
        _asked = true;
        Started = false;
    }

    /// <summary>Gives the graphic back the colour it had when the animation started.</summary>
    public void Cover()
    {
        if (temp == null) return; // not started: the graphic still has its own colour
        SetGraphicColor(m_ImageColor);
    }

    private static ColorAnimation TakeOrAttach(Node target) =>
        target.GetComponent<ColorAnimation>() ?? target.AddComponent<ColorAnimation>();

    private static int Runs(LoopType loopType) => loopType == LoopType.None ? 1 : -1;
    private static Platform.Tweens.LoopType Turn(LoopType loopType) =>
        loopType == LoopType.PingPong ? Platform.Tweens.LoopType.Yoyo : Platform.Tweens.LoopType.Restart;

    protected override void OnDisable()
    {
        // A one-way animation that is switched off stops where it stands, and ends when it is shown again.
        if (temp != null && m_LoopType == LoopType.None) _clock.Kill();
    }

    protected override void OnEnable()
    {
        if (temp != null && m_LoopType == LoopType.None) Idle();
    }

    /// <summary>The first frame after a request: the start values and the clock. Idle, nothing (its node shown again).</summary>
    protected override void Start()
    {
        if (!_asked) return;
        _asked = false;
        temp = this;
        m_CanVansGroup = GetComponent<CanvasGroup>();
        if (m_isOnlycanvaGroup && m_CanVansGroup == null) { Idle(); return; }
        m_Image = (Component?)GetComponent<Image>() ?? GetComponent<Label>();
        if (m_CanVansGroup == null && m_Image == null) { Idle(); return; }
        if (m_Image != null) m_StartColor = m_ImageColor = GraphicColor();
        if (m_CanVansGroup != null) m_StartAlpha = m_CanVansGroup.Alpha;
        m_StartTime = GameContext.Current.Clock.Time;
        if (m_Time <= 0)
        {
            Show(1f);
            if (m_LoopType == LoopType.None) Idle();
            return;
        }
        Show(0f);
        _clock = Node.DoValue(0f, 1f, m_Time, s_Show, this).StartAt(m_StartTime)
            .SetLoops(Runs(m_LoopType), Turn(m_LoopType)).OnComplete(s_Idle, this);
    }

    protected override void OnDestroy() => _clock.Kill();

    protected override void OnCloned()
    {
        // A copy of a running animation runs on its own, from the copy's values.
        _clock = default;
        _asked |= temp != null;
        temp = null;
    }

    private static readonly Action<object?, float> s_Show = static (self, t) => ((ColorAnimation)self!).Show(t);
    private static readonly Action<object?> s_Idle = static self => ((ColorAnimation)self!).Idle();

    /// <summary>The value at <paramref name="t"/> of the way from the start to the end.</summary>
    private void Show(float t)
    {
        if (m_isOnlycanvaGroup)
        {
            if (m_CanVansGroup == null || !m_CanVansGroup.IsAlive) { Idle(); return; }
            m_CanVansGroup.Alpha = t >= 1f ? m_EndColor.a : m_StartAlpha + (m_EndColor.a - m_StartAlpha) * t;
            return;
        }
        if (m_Image == null || !m_Image.IsAlive) { Idle(); return; }
        var color = t >= 1f ? m_EndColor : Color.Lerp(m_StartColor, m_EndColor, t);
        SetGraphicColor(color);
        if (m_CanVansGroup != null) m_CanVansGroup.Alpha = color.a;
    }

    private Color GraphicColor() => m_Image switch
    {
        Image image => image.Color,
        Label label => label.Color,
        _ => Color.white,
    };

    private void SetGraphicColor(Color color)
    {
        if (m_Image is Image image) image.Color = color;
        else if (m_Image is Label label) label.Color = color;
    }

    /// <summary>Ends the run where it stands; the animation waits on the node for the next request.</summary>
    private void Idle()
    {
        _clock.Kill();
        temp = null;
        _asked = false;
    }
}
