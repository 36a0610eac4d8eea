using System.Globalization;
using System.Numerics;
using Brightmoor.Bingo.Data;
using Brightmoor.Bingo.Game;
using Brightmoor.Bingo.Hud;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Sound;
using Brightmoor.Platform;
using Brightmoor.Platform.Timing;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Bingo.Grid;

/// <summary>One cell of a card: its number, what it carries, whether it is daubed, and its visual.</summary>
public sealed class BingoGirdNode : GirdNode
{
    /// <summary>The names of a cell's icons: what it carries, and the mark of a bingo through it.</summary>
    public const string m_SmallToolsName = "samllTool";
    public const string m_BingGoEffectName = "BingoEffect";
    private const float EffectDelay = 0.5f;
    private const float FollowUpDelay = 1.5f;

    /// <summary>The most icons a cell holds at once: what it carries or a bingo's mark, and a power-up landing on it.</summary>
    public const int MostIcons = 2;

    public int number = -1;
    public ItemType itemType = ItemType.None;
    public ItemState itemState = ItemState.UnSelected;
    public int useTimesForBingoShape;
    public Node? girdItem;
    public Node? text;
    public Node? seleced;

    private bool _effectAnimated;
    private TimerHandle _effect, _followUp;

    // The icon of what the cell carries while it is shown; lent by the HUD and handed back once daubed.
    private Node? _toolIcon;

    // A daub's later steps, with the cell as their state: no call of a round allocates.
    private static readonly Action<object?> s_RunEffect = static cell => ((BingoGirdNode)cell!).RunEffect();
    private static readonly Action<object?> s_FollowUp = static cell => ((BingoGirdNode)cell!).FollowUp();

    public BingoGirdNode()
    {
    }

    private static SchudleManger Scheduler => SingleObject<SchudleManger>.instance;

    public void InitItem(Node visual)
    {
        girdItem = visual;
        text = visual.Require("Text");
        seleced = visual.Require("Selectd");
        text?.SetActive(true);
        seleced?.SetActive(false);
    }

    public void SetNumber(int num)
    {
        number = num;
        var label = text?.GetComponent<Label>();
        if (label != null) label.Text = num.ToString(CultureInfo.InvariantCulture);
    }

    private bool MarkShowing => seleced != null && seleced.ActiveSelf;

    /// <summary>The daub: marks the cell, credits its reward and runs its effect half a second later.</summary>
    public void SetNodeSelectd(bool isShow, bool isDoSelectDefatThing, bool isShowSmallToolsAnimation)
    {
        if (itemState == ItemState.Selected && MarkShowing) return;
        itemState = ItemState.Selected;
        if (isDoSelectDefatThing) DoSelectNodeDefatThing();
        if (isShow && itemType != ItemType.BingoEffect)
        {
            text?.SetActive(false);
            if (seleced != null)
            {
                seleced.SetActive(true);
                seleced.LocalScale = new Vector2(1.6f);
                seleced.DoScale(1f, 0.25f, Ease.OutBack);
            }
        }
        if (isDoSelectDefatThing)
        {
            _effectAnimated = isShowSmallToolsAnimation;
            Later(ref _effect, EffectDelay, s_RunEffect);
        }
    }

    /// <summary>The cell's reward goes into the round's winnings at once.</summary>
    public void DoSelectNodeDefatThing()
    {
        PlayerGlobalData.getXpForNowBureau = Saturating.Add(PlayerGlobalData.getXpForNowBureau, itemType == ItemType.Xp ? 20 : 1);
        switch (itemType)
        {
            case ItemType.Coin:
                PlayerGlobalData.getCoinForNowBureau = Saturating.Add(PlayerGlobalData.getCoinForNowBureau, 100);
                break;
            case ItemType.Box:
                PlayerGlobalData.getBoxForNowBureau = Saturating.Add(PlayerGlobalData.getBoxForNowBureau, 1);
                break;
            case ItemType.Diamond:
                PlayerDataMannager.CollectBonusPoolGem();
                break;
            case ItemType.AddTime:
                BingoGameUiCtrl.instance?.AddTime(10, false);
                break;
            case ItemType.ZhuanShi:
                PlayerGlobalData.getZhuanShiForNowBureau = Saturating.Add(PlayerGlobalData.getZhuanShiForNowBureau, 1);
                break;
        }
    }

    public void PlaySoundByType()
    {
        var name = itemType switch
        {
            ItemType.None => SoundType.daub,
            ItemType.Coin => SoundType.daub_coin,
            ItemType.Xp => SoundType.daub_xp,
            ItemType.Box => SoundType.daub_chest,
            ItemType.Diamond or ItemType.ZhuanShi => SoundType.daub_events,
            ItemType.AddTime => SoundType.add_time,
            _ => null,
        };
        if (name != null) SingleObject<SoundManager>.instance.PlayBingoSound(name);
    }

    private Vector2 VisualPos => girdItem?.WorldPosition ?? new Vector2(pos.X, pos.Y);

    /// <summary>The floating texts and flights of a daubed cell.</summary>
    public void DoDeflatUIAnimation(bool isShowAnimation)
    {
        var hud = BingoToolUiCtrl.instance;
        if (girdItem == null || !girdItem.IsAlive) return;
        // Put away first: the floating copy below may be this very icon again.
        if (itemType != ItemType.None) PutAwayToolIcon();
        if (isShowAnimation && hud != null)
        {
            switch (itemType)
            {
                case ItemType.None: hud.ShowFlyXp(VisualPos, 1); break;
                case ItemType.Coin: hud.ShowFlayAdd(VisualPos, hud.coinTemplate, ""); break;
                case ItemType.Xp: hud.ShowFlayAdd(VisualPos, hud.xpTemplate, ""); break;
                case ItemType.Box: hud.ShowFlayAdd(VisualPos, hud.boxTemplate, ""); break;
                case ItemType.Diamond:
                    SingleObject<SoundManager>.instance.PlayBingoSound(SoundType.gem_move);
                    hud.ShowFlyDiamon(VisualPos, true);
                    break;
                case ItemType.Bingo: hud.ShowFlayAdd(VisualPos, hud.bingoTemplate, ""); break;
                case ItemType.AddTime:
                    hud.ShowFlayAdd(VisualPos, hud.addTimeTemplate, "");
                    hud.ShowTimeAddEffect(10);
                    break;
                case ItemType.ZhuanShi: hud.ShowFlayAdd(VisualPos, hud.zhuanShiTemplate, ""); break;
            }
            if (itemType != ItemType.None) Later(ref _followUp, FollowUpDelay, s_FollowUp);
        }
        else if (hud != null)
        {
            if (itemType == ItemType.Diamond) hud.ShowFlyDiamon(VisualPos, false);
            else if (itemType == ItemType.AddTime) hud.ShowTimeAddEffect(10);
        }
    }

    private void PutAwayToolIcon()
    {
        if (_toolIcon == null) return;
        if (BingoToolUiCtrl.instance is { } hud) hud.ReturnCellIcon(_toolIcon);
        else _toolIcon.SetActive(false);
        _toolIcon = null;
    }

    /// <summary>
    /// Runs a step of the daub <paramref name="delay"/> seconds from now, while the cell's visual lives. Asked for
    /// again before it has run, it still runs once, at the first time.
    /// </summary>
    private void Later(ref TimerHandle pending, float delay, Action<object?> step)
    {
        if (pending.IsActive || girdItem == null) return;
        pending = girdItem.World.Timers.Start(girdItem, null, delay, delay, 1, step, this, null);
    }

    private void RunEffect() => DoDeflatUIAnimation(_effectAnimated);

    private void FollowUp()
    {
        if (girdItem == null || !girdItem.IsAlive) return;
        var hud = BingoToolUiCtrl.instance;
        switch (itemType)
        {
            case ItemType.Coin: hud?.ShowFlyCoin(VisualPos, 100); break;
            case ItemType.Xp: hud?.ShowFlyXp(VisualPos, 20); break;
            case ItemType.Bingo:
                hud?.ShowFlyXp(VisualPos, 1);
                SetNodeItemType(ItemType.BingoEffect, true);
                break;
            default: hud?.ShowFlyXp(VisualPos, 1); break;
        }
    }

    /// <summary>Changes what the cell carries and places its icon beneath the number and the mark.</summary>
    public Node? SetNodeItemType(ItemType type, bool isCreateObj)
    {
        var previous = itemType;
        if (type != ItemType.AutoSelect1) itemType = type;
        if (!isCreateObj) return null;
        var hud = BingoToolUiCtrl.instance;
        var template = hud?.GetFlyTemplateByItemType(type);
        if (type == ItemType.BingoEffect)
        {
            if (previous == ItemType.BingoEffect) return null;
            seleced?.SetActive(false);
            text?.SetActive(false);
            PutAwayToolIcon();
        }
        if (hud == null || template == null || girdItem == null) return null;
        var icon = hud.RentCellIcon(template, girdItem);
        icon.Name = type == ItemType.BingoEffect ? m_BingGoEffectName : m_SmallToolsName;
        icon.SetAsFirstSibling();
        if (type == ItemType.BingoEffect)
        {
            icon.LocalPosition = Vector2.Zero;
            icon.LocalScale = new Vector2(0.2f);
            icon.DoScale(1f, 0.35f, Ease.OutBack);
            return icon;
        }
        RestOnCell(icon);
        // The auto-daub's icon only marks the cell for a moment and goes back by itself; anything else is what the
        // cell carries now.
        if (type != ItemType.AutoSelect1)
        {
            PutAwayToolIcon();
            _toolIcon = icon;
        }
        return icon;
    }

    /// <summary>Where a reward or power-up icon rests: a small badge in the cell's upper right corner, clear of the number.</summary>
    public static readonly Vector2 BadgeOffset = new(22f, 22f);
    public const float BadgeScale = 0.55f;

    public static void RestOnCell(Node icon)
    {
        icon.LocalPosition = BadgeOffset;
        icon.LocalScale = new Vector2(BadgeScale);
    }

    /// <summary>The free centre's mark flies in from <paramref name="startPos"/>; the number hides when it lands.</summary>
    public void ShowSelectMoveAnimation(Vector2 startPos, float time)
    {
        if (seleced == null || girdItem == null) return;
        seleced.WorldPosition = startPos;
        seleced.SetActive(true);
        seleced.DoLocalMove(Vector2.Zero, time);
        Scheduler.Schudle(HideNumber, time);
    }

    private void HideNumber() => text?.SetActive(false);
}
