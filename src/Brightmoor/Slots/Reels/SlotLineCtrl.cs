using System.Numerics;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;
using Brightmoor.Slots.Engine;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Slots.Reels;

/// <summary>Gives the symbol a cell of a reel is to show.</summary>
public delegate SlotItemType OnUpdateItem(SlotLineCtrl line, int posIndex);

/// <summary>One reel: four recycled cells (three rows and a spare below), scrolled, dropped or refilled.</summary>
public class SlotLineCtrl : Component, ISlotReel
{
    public int posIndex { get; set; }
    public FixCountScollPro? m_FixCountScorll;
    public Node? m_tempItem;
    public float m_childHeight;
    public readonly List<SlotItemCtrl> m_AllItems = [];
    public OnUpdateItem? onCreateChildItem;
    public OnUpdateItem? onUpdateChildItem;
    public Vector2 m_StartPos;
    public Vector2 m_Size;
    public Vector2 m_OffsetPos;

    /// <summary>True once the cells exist.</summary>
    public bool IsReady { get; private set; }

    public IReadOnlyList<SlotItemCtrl> allItems => m_AllItems;

    private static readonly Func<Node, bool> s_IsReward = static n => n.GetComponent<SlotItemCtrl>() is { isRewardItem: true };

    protected override void Awake()
    {
        m_tempItem = Node.Require("Item");
        m_tempItem?.SetActive(false);
    }

    protected override void Start() => SingleObject<SchudleManger>.instance.Schudle(InitLine, 0.1f, false, 0);

    /// <summary>Set-up of the reel once its layout is final.</summary>
    public void InitLine()
    {
        if (IsReady || !IsAlive) return;
        m_StartPos = Node.LocalPosition;
        m_Size = Node.Size;
        m_OffsetPos = new Vector2(0, m_Size.Y * localToWroldRate.Y + 0.1f);
        m_FixCountScorll = GetComponent<FixCountScollPro>() ?? Node.AddComponent<FixCountScollPro>();
        m_FixCountScorll.childTemplate = m_tempItem;
        m_FixCountScorll.onCreateChildItem = OnCreateChildItem;
        m_FixCountScorll.onUpdateChildItemDataIndex = OnUpdateChildItemDataIndex;
        m_FixCountScorll.onUpdateChildItemPosIndex = OnUpdateChildItemPosIndex;
        m_childHeight = m_Size.Y / 3;
        slotItemWidth = m_Size.X * localToWroldRate.X;
        m_FixCountScorll.activeSize = m_Size * localToWroldRate.Y;
        m_FixCountScorll.childSize = new Vector2(m_Size.X, m_Size.Y / 3) * localToWroldRate.Y;
        m_FixCountScorll.InitScorll();
        IsReady = m_AllItems.Count > 0;
    }

    private void OnCreateChildItem(int dataIndex, int row, Node cell)
    {
        cell.Name = "item" + row;
        var item = cell.GetComponent<SlotItemCtrl>() ?? cell.AddComponent<SlotItemCtrl>();
        item.ChangeType(onCreateChildItem?.Invoke(this, row) ?? RewardClat.GetRandomSlotItemType(), true);
        item.posIndex = row;
        m_AllItems.Add(item);
    }

    private void OnUpdateChildItemDataIndex(int dataIndex, Node cell)
    {
        var item = cell.GetComponent<SlotItemCtrl>();
        if (item == null) return;
        item.ChangeType(onUpdateChildItem?.Invoke(this, item.posIndex) ?? RewardClat.GetRandomSlotItemType(), true);
    }

    private static void OnUpdateChildItemPosIndex(int row, Node cell)
    {
        var item = cell.GetComponent<SlotItemCtrl>();
        if (item != null) item.posIndex = row;
    }

    public ISlotCell? GetSlotItemByPos(int pos) => GetItemByPos(pos);

    public SlotItemCtrl? GetItemByPos(int pos)
    {
        foreach (var item in m_AllItems)
            if (item.posIndex == pos) return item;
        return null;
    }

    /// <summary>Scrolls <paramref name="step"/> cells in <paramref name="time"/> seconds at the room's pace.</summary>
    public void ScrollItem(int step, float time) => m_FixCountScorll?.Move(step, time * SlotPace.Scale);

    /// <summary>Brings the reel's motion to its end now: every remaining step taken (each asking for its symbol) and every move landed.</summary>
    public void FinishMotion()
    {
        m_FixCountScorll?.FinishMove();
        Node.CompleteTweens();
    }

    public void StopScrollItem(bool isFocucePos) => m_FixCountScorll?.StopMove(isFocucePos);

    /// <summary>The reel falls out of the window, takes three new symbols and falls back in; <paramref name="landed"/> runs as it lands.</summary>
    public void DownScrollLine(float time, Action<SlotLineCtrl>? landed = null)
    {
        if (!IsReady) return;
        time *= SlotPace.Scale;
        // Kept for the drop's later steps, which are static calls: a drop allocates nothing.
        _dropTime = time;
        _landed = landed;
        Node.DoKill();
        Node.DoLocalMove(m_StartPos - m_OffsetPos, time / 2).SetDelay(0);
        Node.DoValue(0, 1, time, static _ => { }).OnComplete(s_FallBack, this);
    }

    private float _dropTime;
    private Action<SlotLineCtrl>? _landed;

    private static readonly Action<object?> s_FallBack = static reel => ((SlotLineCtrl)reel!).FallBack();

    private static readonly Action<object?> s_Landed = static state =>
    {
        var reel = (SlotLineCtrl)state!;
        reel._landed?.Invoke(reel);
    };

    /// <summary>Out of the window: the reel takes its new symbols and falls back in.</summary>
    private void FallBack()
    {
        if (!IsAlive) return;
        GetItemByPos(3)?.m_Icon?.Node.SetActive(false);
        for (var row = 2; row >= 0; row--)
        {
            var item = GetItemByPos(row);
            if (item == null) continue;
            item.m_Icon?.Node.SetActive(true);
            item.ChangeType(onUpdateChildItem?.Invoke(this, row) ?? RewardClat.GetRandomSlotItemType(), true);
        }
        Node.LocalPosition = m_StartPos + m_OffsetPos;
        var back = Node.DoLocalMove(m_StartPos, _dropTime / 2, Platform.Tweens.Ease.OutBack);
        if (_landed != null) back.OnComplete(s_Landed, this);
    }

    /// <summary>The cascade: marked cells go, the rest fall, new cells fall in. Returns the number of cells removed.</summary>
    public int ReFildLine(float perTime) => m_FixCountScorll?.ReFildLine(perTime * SlotPace.Scale, s_IsReward) ?? 0;

    public void PlayBackAnimation()
    {
        foreach (var item in m_AllItems) item.PlayBackAnimation();
    }

    public void ReSetActive(bool isActive)
    {
        foreach (var item in m_AllItems) item.m_Icon?.Node.SetActive(isActive);
    }
}

/// <summary>The reel of the cascade machine; it behaves as any reel.</summary>
public sealed class Priate2SlotLineCtrl : SlotLineCtrl { }
