using System.Globalization;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Foundation.Screens;

/// <summary>
/// The start-up loading screen. It waits for the player's consent, then fills its bar over at most
/// <see cref="maxWaitTime"/> seconds; once the readiness test passes the rest of the bar fills in one second.
/// When the bar is full the screen closes and the continuation runs.
/// </summary>
public sealed class LoadUICtrl : Component
{
    public ProgressBar? m_Slider;
    public Label? m_ProgressText;
    public float m_StartTime;
    public float m_StartValue;
    public float m_EndValue = 1f;
    public bool m_IsCheckWaithThing = true;
    public bool m_IsUpdate = true;
    public float maxWaitTime = 10f;
    public Func<bool>? waitThing;
    public Action? onFinish;

    private int _shownPercent = -1;

    /// <summary>
    /// Opens the loading screen: consent first (<paramref name="askConsent"/> shows the question and tells the
    /// answer), then the bar, then <paramref name="callback"/>.
    /// </summary>
    public static void ShowLoading(float maxTime, Func<bool>? waitThing, Action<Action<bool>> askConsent, Action? callback)
    {
        SingleObject<UIManager>.instance.OpenUI(UIType.LoadingUI, null, obj =>
        {
            var ctrl = obj.GetComponent<LoadUICtrl>();
            if (ctrl == null)
            {
                GameLog.Error($"{obj.Path} has no LoadUICtrl; starting without the loading bar");
                SingleObject<UIManager>.instance.Close(UIType.LoadingUI, true);
                callback?.Invoke();
                return;
            }
            ctrl.maxWaitTime = maxTime;
            ctrl.waitThing = waitThing;
            ctrl.onFinish = callback;
            askConsent(accepted =>
            {
                if (accepted && ctrl.IsAlive) ctrl.StartLoad();
            });
        });
    }

    protected override void Awake()
    {
        m_Slider = Node.Require<ProgressBar>("Content/Progress");
        m_ProgressText = Node.Require<Label>("Content/ProgressText/Text");
        ShowProgress(0);
        m_IsUpdate = false;
    }

    /// <summary>Starts the bar moving.</summary>
    public void StartLoad()
    {
        m_StartTime = GameContext.Current.Clock.Time;
        if (waitThing == null) m_IsCheckWaithThing = false;
        m_IsUpdate = true;
    }

    /// <summary>Closes the loading screen and runs the continuation.</summary>
    public void DoLoadFinish()
    {
        var then = onFinish;
        onFinish = null;
        SingleObject<UIManager>.instance.Close(UIType.LoadingUI, true);
        then?.Invoke();
    }

    protected override void Update(float dt)
    {
        if (!m_IsUpdate) return;
        var now = GameContext.Current.Clock.Time;
        var elapsed = now - m_StartTime;
        var fraction = maxWaitTime <= 0 ? 1f : Math.Clamp(elapsed / maxWaitTime, 0f, 1f);
        var value = m_StartValue + (m_EndValue - m_StartValue) * fraction;
        ShowProgress(value);
        if (elapsed > maxWaitTime)
        {
            m_IsUpdate = false;
            DoLoadFinish();
            return;
        }
        if (m_IsCheckWaithThing && waitThing != null && waitThing())
        {
            m_IsCheckWaithThing = false;
            m_StartValue = value;
            m_StartTime = now;
            maxWaitTime = 1f;
        }
    }

    private void ShowProgress(float value)
    {
        if (m_Slider != null) m_Slider.Value = value;
        // The text is rebuilt only when the shown percentage changes.
        var percent = (int)MathF.Ceiling(value * 100);
        if (percent == _shownPercent || m_ProgressText == null) return;
        _shownPercent = percent;
        m_ProgressText.Text = "Loading:" + percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
