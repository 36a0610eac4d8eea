using System.Numerics;
using Brightmoor.Bingo.Data;
using Brightmoor.Bingo.Game;
using Brightmoor.Bingo.Grid;
using Brightmoor.Bingo.Hud;
using Brightmoor.Bingo.Round;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Sound;
using Brightmoor.Platform;
using Brightmoor.Platform.Timing;
using Brightmoor.Platform.Tweens;

namespace Brightmoor.Bingo.Cards;

/// <summary>
/// One card in play: its numbers, the free centre and small reward cells, the judged touch that daubs a cell,
/// the bingo count with its celebration, the full card that wins the jackpot, power-ups and the rocket.
/// </summary>
public sealed partial class BingoTimeGamePanelCtrl : Component
{
    public delegate bool OnSelecdNumber(int number);

    private const float BingoPause = 2f;

    public int PanalId = 1;
    public bool m_PanelCanOpretion = true;
    public Node? m_GirdRect;
    public BingoTimeGird? m_Gird;
    public int m_GirdHiroCount = 5;
    public int m_GirdVertCount = 5;
    public List<int> m_PanelNumber = [];
    public List<int> m_PanelDontUseNumbers = [];
    public OnSelecdNumber? onSelectNumber;
    public Node? m_BingoTipsParent;
    public int m_BingoCount;
    public int m_UseBingoToolCount;
    private List<List<BingoGirdNode>>? m_BingoShape;


    public List<int> panelNumber => m_PanelNumber;
    public List<int> panelDontUseNumbers => m_PanelDontUseNumbers;
    public int bingoCount => m_BingoCount;
    public int useBingoToolsCount => m_UseBingoToolCount;
    public List<List<BingoGirdNode>> bingoShape => m_BingoShape ??= m_Gird?.GetBingoShape() ?? [];

    private static SchudleManger Scheduler => SingleObject<SchudleManger>.instance;
    private static SoundManager Sound => SingleObject<SoundManager>.instance;

    // Every card is a copy of the template: each needs number lists of its own.
    protected override void OnCloned()
    {
        m_PanelNumber = [];
        m_PanelDontUseNumbers = [];
        m_BingoShape = null;
        _spareSteps = null;
        _resting = default;
    }

    protected override void Awake()
    {
        m_GirdRect = Node.Require("Grid");
        if (m_GirdRect == null) return;
        m_Gird = m_GirdRect.GetComponent<BingoTimeGird>() ?? m_GirdRect.AddComponent<BingoTimeGird>();
        m_Gird.onClickBingTimeGird = OnClickGrid;
        m_Gird.mPanelCtrl = this;
        m_BingoTipsParent = Node.Require("Buttons");
        PrepareSteps();
    }

    protected override void Start()
    {
        ShowBingoTip(0);
        Scheduler.Schudle(InitGame, 0.1f);
    }

    public void InitGame()
    {
        if (m_Gird == null) return;
        m_Gird.InitGird(m_GirdHiroCount + 1, m_GirdVertCount + 1);
        CreateUseNumbers();
        m_Gird.InitGridNumber(m_PanelNumber);
        // The patterns' cells, gathered as the card is laid out rather than at its first daub.
        m_BingoShape = m_Gird.GetBingoShape();
    }

    public void CreateUseNumbers()
    {
        m_PanelNumber.Clear();
        m_PanelDontUseNumbers.Clear();
        for (var c = 0; c < 5; c++)
        {
            var column = PlayerDataMannager.CreateNumbersForRange(15 * c + 1, 15 * c + 16, 5);
            m_PanelNumber.AddRange(column);
            m_PanelDontUseNumbers.AddRange(column);
        }
    }

    public int GetNumber(int h, int v)
    {
        var index = v + h * 5;
        return index >= 0 && index < m_PanelNumber.Count ? m_PanelNumber[index] : -1;
    }

    public void RemoveDontUseNumber(int number) => m_PanelDontUseNumbers.Remove(number);

    /// <summary>The free centre, daubed as the round is set up; on cards 1 and 2 its mark flies in from the HUD.</summary>
    public void OprationCenter()
    {
        var centre = m_Gird?.GetNode(2, 2);
        if (centre == null) return;
        RemoveDontUseNumber(centre.number);
        if (PanalId >= 3)
        {
            centre.SetNodeSelectd(true, true, true);
            return;
        }
        centre.SetNodeSelectd(false, true, true);
        var start = BingoToolUiCtrl.instance?.moveSelecdStartPos;
        if (start != null) centre.ShowSelectMoveAnimation(start.WorldPosition, PlayerDataMannager.gameStartFlyObjUseTime);
        else centre.seleced?.SetActive(true);
    }

    /// <summary>One or two coin cells, then one or two experience cells.</summary>
    public void CreateSmallTools()
    {
        var random = GameContext.Current.Random;
        var coins = 1 + (int)MathF.Ceiling(random.Value * 10) % 2;
        for (var i = 0; i < coins; i++) RealCreateSmallTools(ItemType.Coin, PanalId < 3);
        var xp = 1 + (int)MathF.Ceiling(random.Value * 10) % 2;
        for (var i = 0; i < xp; i++) RealCreateSmallTools(ItemType.Xp, PanalId < 3);
    }

    public void RealCreateSmallTools(ItemType type, bool isShowAnimation)
    {
        var cell = GetUnSelecAndUNUseGridNode();
        if (cell == null) return;
        var icon = cell.SetNodeItemType(type, true);
        if (icon == null) return;
        if (!isShowAnimation || m_GirdRect == null)
        {
            TintOnGrid(icon);
            return;
        }
        icon.LocalPosition = BingoGirdNode.BadgeOffset + new Vector2(0, m_GirdRect.Size.Y / 5);
        icon.LocalScale = Vector2.One;
        BingoToolUiCtrl.SetTint(icon, Color.white);
        icon.DoLocalMove(BingoGirdNode.BadgeOffset, PlayerDataMannager.gameStartFlyObjUseTime);
        icon.DoScale(BingoGirdNode.BadgeScale, PlayerDataMannager.gameStartFlyObjUseTime);
        BingoToolUiCtrl.TintTo(icon, OnGridTint, PlayerDataMannager.gameStartFlyObjUseTime);
    }

    // A resting icon keeps its colours: as a corner badge it no longer competes with the number.
    private static readonly Color OnGridTint = Color.white;

    private static void TintOnGrid(Node icon) => BingoToolUiCtrl.SetTint(icon, OnGridTint);

    /// <summary>A touch on an undaubed cell, judged by the game screen.</summary>
    public void OnClickGrid(BingoTimeGamePanelCtrl? panelCtrl, int hori, int vert)
    {
        if (PlayerDataMannager.gameState != GameState.PlayIng || !m_PanelCanOpretion) return;
        var cell = m_Gird?.GetNode(hori, vert);
        if (cell == null || onSelectNumber == null) return;
        if (!onSelectNumber(cell.number))
        {
            cell.text?.DoShakeRotation(0.5f, 10f);
            return;
        }
        cell.PlaySoundByType();
        m_Gird!.SetGridSelecd(hori, vert);
        RemoveDontUseNumber(cell.number);
        BingoToolUiCtrl.instance?.ShowBunsAddCoinEffect(300);
        CheckBingoAndDoThing(null, cell);
    }

    /// <summary>Counts the card's bingos and celebrates new ones; the whole card daubed ends the round with the jackpot.</summary>
    public void CheckBingoAndDoThing(BingoTimeGird? gird, BingoGirdNode? nowSelectNode)
    {
        // The complete patterns as bits, as every daub asks: no lists.
        var shapes = bingoShape;
        var complete = 0;
        for (var p = 0; p < shapes.Count; p++)
            if (IsComplete(p, shapes[p])) complete |= 1 << p;
        var done = BitOperations.PopCount((uint)complete);
        if (nowSelectNode != null && nowSelectNode.itemType == ItemType.Bingo) m_UseBingoToolCount++;
        var n = done + m_UseBingoToolCount;
        if (n == 0 || n <= m_BingoCount) return;
        m_BingoCount = n;
        var hud = BingoToolUiCtrl.instance;
        if (n - m_UseBingoToolCount == BingoPatterns.FullCard)
        {
            PlayerDataMannager.gameState = GameState.GameOver;
            PlayerDataMannager.UserIsGetBigJiangDiao = true;
            BingoGameUiCtrl.instance?.DoGameOver(true);
            hud?.ShowBingoEffect(Node.WorldPosition, 5);
        }
        if (m_BingoCount < 5)
        {
            Sound.PlayBingoSound(SoundType.BingoCalls[n - 1]);
            hud?.ShowBingoEffect(Node.WorldPosition, n);
            ShowBingoTip(n);
            m_PanelCanOpretion = false;
            if (PlayerDataMannager.gameState != GameState.GameOver)
            {
                if (PlayerDataMannager.CardCount == 1) PlayerDataMannager.gameState = GameState.Stop;
                if (!_resting.IsActive) _resting = Node.World.Timers.Start(Node, this, BingoPause, 0f, 1, s_ResumeAfterBingo, this, null);
            }
        }
        else if (n - m_UseBingoToolCount != BingoPatterns.FullCard)
        {
            Sound.PlayBingoSound(SoundType.BingoCalls[0]);
        }
        for (var p = 0; p < shapes.Count; p++)
        {
            if ((complete & (1 << p)) == 0) continue;
            foreach (var cell in shapes[p])
                if (cell.itemType != ItemType.BingoEffect) cell.SetNodeItemType(ItemType.BingoEffect, true);
        }
    }

    /// <summary>Pattern <paramref name="p"/> is complete when each of its cells is on the card and daubed.</summary>
    private static bool IsComplete(int p, List<BingoGirdNode> cells)
    {
        if (cells.Count != BingoPatterns.All[p].Length) return false;
        foreach (var cell in cells)
            if (cell.itemState != ItemState.Selected) return false;
        return true;
    }

    // The rest after a bingo: a pooled timer of the card's with a static call.
    private TimerHandle _resting;
    private static readonly Action<object?> s_ResumeAfterBingo = static card => ((BingoTimeGamePanelCtrl)card!).ResumeAfterBingo();

    private void ResumeAfterBingo()
    {
        if (PlayerDataMannager.CardCount == 1 && PlayerDataMannager.gameState == GameState.Stop) PlayerDataMannager.gameState = GameState.PlayIng;
        m_PanelCanOpretion = true;
    }

    /// <summary>The cells of the complete patterns (<see cref="ItemState.Selected"/>) or of the open ones.</summary>
    public List<List<BingoGirdNode>> GetBingShapeByState(ItemState state)
    {
        var complete = BingoPatterns.Completed(IsDaubed);
        var shapes = bingoShape;
        var result = new List<List<BingoGirdNode>>();
        for (var p = 0; p < shapes.Count; p++)
            if (complete.Contains(p) == (state == ItemState.Selected)) result.Add([.. shapes[p]]);
        return result;
    }

    private bool IsDaubed(int column, int row) => m_Gird?.GetNode(column, row)?.itemState == ItemState.Selected;

    public void ShowBingoTip(int index)
    {
        if (m_BingoTipsParent == null || m_BingoTipsParent.ChildCount == 0) return;
        var shown = Math.Clamp(index, 0, m_BingoTipsParent.ChildCount - 1);
        for (var i = 0; i < m_BingoTipsParent.ChildCount; i++) m_BingoTipsParent.GetChild(i).SetActive(i == shown);
    }

    public bool CheckNodeIsBingoKey(BingoGirdNode? node)
    {
        if (node == null) return false;
        foreach (var pattern in bingoShape)
        {
            if (!pattern.Contains(node)) continue;
            var others = true;
            foreach (var cell in pattern)
                if (cell != node && cell.itemState != ItemState.Selected) { others = false; break; }
            if (others) return true;
        }
        return false;
    }

    /// <summary>A random undaubed cell; null when none is left.</summary>
    public BingoGirdNode? GetUnSelectGridNode() => RandomOpenCell(plainOnly: false);

    /// <summary>A random undaubed cell that carries nothing; null when none is left.</summary>
    public BingoGirdNode? GetUnSelecAndUNUseGridNode() => RandomOpenCell(plainOnly: true);

    // Power-ups pick cells while the round plays: counted, then the chosen one found again, with no list.
    private BingoGirdNode? RandomOpenCell(bool plainOnly)
    {
        if (m_Gird == null) return null;
        var cells = m_Gird.allNewGirdNodes;
        var count = 0;
        foreach (var cell in cells)
            if (IsOpen(cell, plainOnly)) count++;
        if (count == 0) return null;
        var pick = GameContext.Current.Random.Range(0, count);
        foreach (var cell in cells)
            if (IsOpen(cell, plainOnly) && pick-- == 0) return cell;
        return null;
    }

    private static bool IsOpen(BingoGirdNode cell, bool plainOnly)
        => cell.itemState == ItemState.UnSelected && (!plainOnly || cell.itemType == ItemType.None);
}
