/*
 * Takes the power-up gauge from charging to firing to cooling down, with two progress bars, one
 * icon and a set of tips. InitPower has to run first, since it finds the nodes and fills the
 * delegates that start the later stages. ShowPowerCharge runs the charging bar to a new level and,
 * at 1, schedules ShowPowerUp, which in turn schedules ShowCoolDown. The cooling bar then stays
 * full until ChangeToolsIcon names the next power-up and drains it. The stages share
 * m_CurrentType, from which the icon is looked up, and the one tween held in _gauge.
 */
using Brightmoor.Bingo.Data;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Sound;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Bingo.Hud;

// The power-up gauge: which power-up charges, how far, when it fires and cools down.
public sealed partial class BingoToolUiCtrl
{
    /// <summary>
    /// Seconds a bar takes to reach its new value. ShowPowerCharge waits just as long before
    /// ShowPowerUp, so the bar fills before the power-up shows.
    /// </summary>
    private const float GaugeRunTime = 1f;

    public ItemType m_CurrentType = ItemType.None;
    public Node? m_Power;
    public Node? m_PowerCoin;
    public Node? m_PowerTips;
    public ProgressBar? m_ChargingSlider;
    public ProgressBar? m_CoolDownSlider;
    public Node? m_NoPowerImage;

    private TweenHandle _gauge;

    public Node? powerIcon => m_PowerCoin;

    private void InitPower()
    {
        m_Power = Node.Require("Power");
        m_PowerCoin = Node.Require("Power/Background/Image");
        m_PowerTips = Node.Require("Power/PowerTip");
        m_ChargingSlider = Node.Require<ProgressBar>("Power/PowerUp");
        m_CoolDownSlider = Node.Require<ProgressBar>("Power/Cooling");
        m_NoPowerImage = Node.Require("Power/Background/NoPower");
        m_ChargingSlider?.Node.SetActive(false);
        m_CoolDownSlider?.Node.SetActive(false);
        _changePowerIconNow = ChangePowerIconNow;
        _showPowerUp = ShowPowerUp;
        _showCoolDown = ShowCoolDown;
    }

    /// <summary>
    /// The children of PowerTip must lie in the order of PowerTipType's values, because the child
    /// index is compared with the enum value.
    /// </summary>
    private void ShowTip(PowerTipType tip)
    {
        if (m_PowerTips == null) return;
        for (var i = 0; i < m_PowerTips.ChildCount; i++) m_PowerTips.GetChild(i).SetActive(i == (int)tip);
    }

    /// <summary>
    /// A null sprite keeps the picture and changes only the tint, which is how ShowPowerUp turns
    /// the charged icon white.
    /// </summary>
    private void SetIcon(string? sprite, Color tint)
    {
        var image = m_PowerCoin?.GetComponent<Image>();
        if (image == null) return;
        if (sprite != null) image.Sprite = sprite;
        image.Color = tint;
    }

    private string? TemplateSprite(ItemType type) => GetFlyTemplateByItemType(type)?.GetComponentInChildren<Image>(true)?.Sprite;

    private string? NoPowerSprite => m_NoPowerImage?.GetComponent<Image>()?.Sprite;

    public void ChangeToolsIcon(ItemType type)
    {
        m_CurrentType = type;
        m_ChargingSlider?.Node.SetActive(false);
        // A type without a template, None among them, is still stored and hides the charging bar,
        // but the icon and the cooling bar stay as they are.
        if (GetFlyTemplateByItemType(type) == null) return;
        if (m_CoolDownSlider != null && m_CoolDownSlider.Node.ActiveSelf)
        {
            // The icon waits until the cooling bar has drained. ChangePowerIconNow reads
            // m_CurrentType only then, so a type set in the meantime is the one shown.
            RunGauge(m_CoolDownSlider, 0, GaugeRunTime, _changePowerIconNow);
            return;
        }
        ChangePowerIconNow();
    }

    private void ChangePowerIconNow()
    {
        SetIcon(TemplateSprite(m_CurrentType), PlayerDataMannager.ToolsOnGirdColor);
        m_NoPowerImage?.SetActive(false);
        m_CoolDownSlider?.Node.SetActive(false);
        if (m_ChargingSlider != null) m_ChargingSlider.Value = 0;
        ShowTip(PowerTipType.None);
    }

    public void ShowPowerCharge(float value)
    {
        m_ChargingSlider?.Node.SetActive(true);
        m_CoolDownSlider?.Node.SetActive(false);
        ShowTip(PowerTipType.Charging);
        ChangePowerIcon();
        SingleObject<SoundManager>.instance.PlayBingoSound(SoundType.powerup_charge);
        if (m_ChargingSlider != null) RunGauge(m_ChargingSlider, value, GaugeRunTime, null);
        // A charge from 0.5 to 1 fills the bar by second 1, when ShowPowerUp runs, and
        // ShowCoolDown follows at second 2. A value below 1 leaves the bar waiting for the next
        // charge.
        if (value >= 1f) Scheduler.Schudle(_showPowerUp, GaugeRunTime);
    }

    private void ChangePowerIcon()
    {
        var sprite = TemplateSprite(m_CurrentType);
        var image = m_PowerCoin?.GetComponent<Image>();
        // A cool-down leaves the no-power picture on the icon, so the power-up's own is put back
        // here; a matching picture keeps its tint.
        if (image != null && image.Sprite != sprite) SetIcon(sprite, PlayerDataMannager.ToolsOnGirdColor);
        m_NoPowerImage?.SetActive(false);
    }

    public void ShowPowerUp()
    {
        if (m_ChargingSlider != null)
        {
            m_ChargingSlider.Node.SetActive(true);
            m_ChargingSlider.Value = 1;
        }
        ShowTip(PowerTipType.PowerUp);
        SetIcon(null, Color.white);
        Scheduler.Schudle(_showCoolDown, 1f);
    }

    public void ShowCoolDown()
    {
        SingleObject<SoundManager>.instance.PlayBingoSound(SoundType.cooldown);
        m_ChargingSlider?.Node.SetActive(false);
        if (m_CoolDownSlider != null)
        {
            m_CoolDownSlider.Node.SetActive(true);
            m_CoolDownSlider.Value = 1;
        }
        SetIcon(NoPowerSprite, PlayerDataMannager.ToolsOnGirdColor);
        ShowTip(PowerTipType.CoolDown);
    }

    public void ShowNoPower()
    {
        m_ChargingSlider?.Node.SetActive(false);
        m_CoolDownSlider?.Node.SetActive(false);
        SetIcon(NoPowerSprite, PlayerDataMannager.ToolsOnGirdColor);
        ShowTip(PowerTipType.NoPower);
    }

    /// <summary>Runs a gauge straight from its value to <paramref name="to"/>; one gauge runs at a time.</summary>
    private void RunGauge(ProgressBar bar, float to, float time, Action? done)
    {
        // Both bars share this handle, so the old run must end before a new one starts. The new
        // run begins at the bar's present value, so an interrupted charge goes on from where it
        // stood.
        _gauge.Kill();
        _gauge = bar.Node.DoValue(bar.Value, to, time, s_SetGauge, bar).StartAt(GameContext.Current.Clock.Time);
        if (done != null) _gauge.OnComplete(done);
    }

    // The gauge's steps and the next stages of a charge, made with the screen: a power-up charges on every third right daub.
    private static readonly Action<object?, float> s_SetGauge = static (bar, value) => ((ProgressBar)bar!).Value = value;
    private Action? _changePowerIconNow, _showPowerUp, _showCoolDown;
}
