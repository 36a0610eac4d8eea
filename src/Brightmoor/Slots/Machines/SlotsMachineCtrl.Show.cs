using System.Numerics;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Sound;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Reels;
using Brightmoor.Slots.Screen;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Slots.Machines;

// Showing a spin's result: win lines, cell frames, banners, collectibles, scatters and the bonus game.
public partial class SlotsMachineCtrl
{
    /// <summary>One colour per payline, so that lines drawn together can be told apart.</summary>
    private static readonly Color[] s_LineColors =
    [
        new(1f, 0.85f, 0.2f), new(0.3f, 0.9f, 1f), new(1f, 0.35f, 0.45f), new(0.45f, 1f, 0.4f), new(1f, 0.55f, 0.1f),
        new(0.8f, 0.45f, 1f), new(0.2f, 1f, 0.8f), new(1f, 0.45f, 0.85f), new(0.6f, 0.8f, 1f), new(1f, 1f, 0.5f),
    ];

    private const float LineGlowAlpha = 0.3f;

    protected virtual void ShowWinEeffect(List<RewardItem> lines, int n)
    {
        // Lines and banners are only shown: the next spin may cut them short.
        Spin.LeaveOnlyShowing();
        ShowRewradLines(lines, true, n, IsAuto, _bigWinThenHandBack);
    }

    private void BigWinThenHandBack() => CheckShowBigWin(_handBackAfterWin);

    private void HandBackAfterWin()
    {
        if (!IsAuto) SecendShowRewaldLine(ShownLines, _shownSpin);
        DoFinishScrollOtherThingIsOver();
    }

    // The win being shown. A machine shows one at a time and the next spin cancels what is left of it, so its
    // steps are calls made with the machine, reading these fields: showing a win makes no closures.
    private List<RewardItem> _shownLines = [];
    private int _shownSpin, _shownIndex;
    private bool _shownFirst;
    private RewardItem? _shownLine, _fiveKind;
    private Node? _shownDrawn;
    private Action? _afterLines;
    private readonly Action _bigWinThenHandBack, _handBackAfterWin, _allLinesShown, _fiveKindShown, _lineShown, _nextLine, _showAgain;

    /// <summary>The lines of the win being shown.</summary>
    protected List<RewardItem> ShownLines => _shownLines;

    /// <summary>Shows the lines one by one (or all at once), then runs <paramref name="then"/>.</summary>
    protected void ShowRewradLines(List<RewardItem> lines, bool first, int n, bool all, Action then)
    {
        if (!all)
        {
            ShowAngleRewardLine(lines, first, 0, n, then);
            return;
        }
        _shownLines = lines;
        _shownSpin = n;
        _afterLines = then;
        _fiveKind = null;
        foreach (var line in lines)
        {
            DrawLine(line);
            ShowFlashKuang(line);
            if (line.sameCount == 5 && playerNowBreauWinCount > TotalBet) _fiveKind = line;
        }
        Later(drawRewardLineAllUseTime, _allLinesShown);
    }

    private void AllLinesShown()
    {
        HiddenAllFlshKuang();
        if (_fiveKind == null) { _afterLines!(); return; }
        CleranRewardLine();
        DrawLine(_fiveKind);
        ShowFlashKuang(_fiveKind);
        Later(2f, _fiveKindShown);
    }

    private void FiveKindShown()
    {
        Sound.PlaySlotsSound(SoundType.slots_of5akind);
        ToolUiCtrl.instance?.ShowFiveKindEffect(null);
        Later(3f, _afterLines!);
    }

    protected void ShowAngleRewardLine(List<RewardItem> lines, bool first, int index, int n, Action then)
    {
        if (gameState == GameState.Scrolling || lines.Count == 0 || playerNowSpinTime != n) return;
        if (index >= lines.Count) { then(); return; }
        _shownLines = lines;
        _shownFirst = first;
        _shownIndex = index;
        _shownSpin = n;
        _afterLines = then;
        _shownLine = lines[index];
        _shownDrawn = DrawLine(_shownLine);
        ShowFlashKuang(_shownLine);
        Later(drawRewardLineInterval, _lineShown);
    }

    private void LineShown()
    {
        if (playerNowSpinTime != _shownSpin) return;
        var line = _shownLine!;
        RemoveLine(_shownDrawn);
        HideenFlashKuang(line);
        if (line.sameCount == 5 && _shownFirst && playerNowBreauWinCount > TotalBet)
        {
            Sound.PlaySlotsSound(SoundType.slots_of5akind);
            ToolUiCtrl.instance?.ShowFiveKindEffect(null);
            Later(3f, _nextLine);
        }
        else NextLine();
    }

    private void NextLine() => ShowAngleRewardLine(_shownLines, _shownFirst, _shownIndex + 1, _shownSpin, _afterLines!);

    /// <summary>Keeps showing the lines one by one until the next spin.</summary>
    protected void SecendShowRewaldLine(List<RewardItem> lines, int n) => ShowAngleRewardLine(lines, false, 0, n, _showAgain);

    private void ShowAgain() => SecendShowRewaldLine(_shownLines, _shownSpin);

    protected void CheckShowBigWin(Action then)
    {
        if (WinCelebration.TierOf(playerNowSingleWinCount, TotalBet) >= 0)
        {
            Sound.PlaySlotsSound(SoundType.slots_big_win);
            ToolUiCtrl.instance?.ShowBigWinEffect(playerNowSingleWinCount, TotalBet, null);
            Later(3f, then);
            return;
        }
        then();
    }

    /// <summary>
    /// Draws a win line through the centres of the payline's five cells, from half a reel left of the first to
    /// half a reel right of the last, as a copy of the line template: its glow, the line itself ("Core") in the
    /// payline's colour, and the payline's number at the left end ("Number/Text").
    /// </summary>
    protected Node? DrawLine(RewardItem rewardline)
    {
        if (m_RewardLineParent == null || rewardline.items.Count == 0 || LineCopies() is not { } copies) return null;
        var copy = copies.Rent(m_RewardLineParent);
        var polyline = copy.GetComponent<Polyline>();
        if (polyline == null) return copy;
        Matrix3x2.Invert(copy.WorldMatrix, out var toLocal);
        var shift = new Vector2(m_lineRenderAddPos.X, m_lineRenderAddPos.Y);
        var half = new Vector2(slotItemWidth / 2, 0);
        // A copy used again keeps its list of points (its own since it was made, shared with its core).
        var points = polyline.Points;
        points.Clear();
        var cells = rewardline.items;
        points.Add(Vector2.Transform(CellCentre(cells[0]) - half + shift, toLocal));
        foreach (var cell in cells) points.Add(Vector2.Transform(CellCentre(cell) + shift, toLocal));
        points.Add(Vector2.Transform(CellCentre(cells[^1]) + half + shift, toLocal));
        var colour = s_LineColors[rewardline.lineIndex % s_LineColors.Length];
        polyline.Points = points;
        polyline.Color = colour.WithAlpha(LineGlowAlpha);
        if (copy.Find("Core")?.GetComponent<Polyline>() is { } core)
        {
            core.Points = points;
            core.Color = colour;
        }
        if (copy.Find("Number") is { } badge)
        {
            badge.LocalPosition = points[0];
            if (badge.Find("Text")?.GetComponent<Label>() is { } number)
            {
                number.Text = LineNumber(rewardline.lineIndex);
                number.Color = colour;
            }
        }
        return copy;
    }

    // The win lines drawn are copies of the template used again, and so are their numbers.
    private NodePool? _lineCopies;

    /// <summary>The copies of the line template, made on the first call; null without a template.</summary>
    private NodePool? LineCopies()
    {
        if (_lineCopies != null || m_RewardLineTemp == null || m_RewardLineParent == null) return _lineCopies;
        // Every payline and a trigger line or two can be drawn at once: their copies are made together, each
        // with room in its points for a line through five cells and its two ends.
        _lineCopies = new NodePool(m_RewardLineTemp);
        _lineCopies.Prepare(m_RewardLineParent, LineEvaluator.PaylineCount + 2);
        for (var i = 0; i < m_RewardLineParent.ChildCount; i++)
            m_RewardLineParent.GetChild(i).GetComponent<Polyline>()?.Points.EnsureCapacity(LineEvaluator.ReelCount + 2);
        return _lineCopies;
    }

    private static readonly string[] s_LineNumbers = [.. Enumerable.Range(1, 64).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    private static string LineNumber(int index) =>
        index >= 0 && index < s_LineNumbers.Length ? s_LineNumbers[index] : (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Takes a drawn win line away; its copy is kept for the next line.</summary>
    protected void RemoveLine(Node? line)
    {
        if (line == null) return;
        if (_lineCopies != null) _lineCopies.Return(line);
        else line.Destroy();
    }

    /// <summary>Where a cell rests on its row (a cell may still be moving).</summary>
    private static Vector2 CellCentre(ISlotCell cell)
    {
        if (cell is not SlotItemCtrl item) return Vector2.Zero;
        var line = item.Node.Parent?.GetComponent<SlotLineCtrl>();
        var scroll = line?.m_FixCountScorll;
        if (line == null || scroll == null || item.posIndex > 2) return item.Node.WorldPosition;
        var rest = scroll.RowPosition(item.posIndex);
        return Vector2.Transform(rest, Matrix3x2.CreateTranslation(line.m_StartPos) * line.Node.Parent!.WorldMatrix);
    }

    /// <summary>Lights the first <c>sameCount</c> cells of a win line (all of its symbol's cells for a trigger line): framed and beating, the others dimmed.</summary>
    protected void ShowFlashKuang(RewardItem line)
    {
        var trigger = !line.slotType.IsPaying() && line.slotType != SlotItemType.EveryThing;
        for (var i = 0; i < line.items.Count; i++)
        {
            if (line.items[i] is not SlotItemCtrl cell) continue;
            if (trigger ? cell.itemType != line.slotType : i >= line.sameCount) continue;
            Win.Light(cell);
        }
    }

    protected void HideenFlashKuang(RewardItem line)
    {
        foreach (var c in line.items)
            if (c is SlotItemCtrl cell) Win.Unlight(cell);
    }

    protected void HiddenAllFlshKuang() => Win.Clear();

    /// <summary>Hides all frames and removes all drawn lines.</summary>
    protected void CleranRewardLine()
    {
        HiddenAllFlshKuang();
        if (m_RewardLineParent == null) return;
        for (var i = 0; i < m_RewardLineParent.ChildCount; i++) RemoveLine(m_RewardLineParent.GetChild(i));
    }

    /// <summary>Win lines drawn now; for tests.</summary>
    public int DrawnLineCount
    {
        get
        {
            if (m_RewardLineParent == null) return 0;
            var count = 0;
            for (var i = 0; i < m_RewardLineParent.ChildCount; i++)
                if (m_RewardLineParent.GetChild(i) is { IsAlive: true, ActiveSelf: true }) count++;
            return count;
        }
    }

    // ---- extras of a spin without line wins ----

    protected void CheckOtherReward()
    {
        if (RewardItem.FindCollectible(m_AllLines) is SlotItemCtrl cell)
        {
            DoGetOtherRewardThing(cell);
            return;
        }
        var triggers = CheckSameCountOtherRward();
        if (triggers.Count > 0)
        {
            gameState = GameState.ShowOtherSaemCountReward;
            DoSameCountOtherRward(triggers);
            return;
        }
        Spin.LeaveOnlyShowing(!AwardDue);
        Later(playerNowBreauWinCount <= 0 ? 0.5f : 2f, HandBack);
    }

    /// <summary>The spin will end with an award of the machine's own (<see cref="HoldForAward"/>), so its pause may not be cut short.</summary>
    protected virtual bool AwardDue => false;

    protected void DoGetOtherRewardThing(SlotItemCtrl cell)
    {
        var tool = ToolUiCtrl.instance;
        switch (cell.itemType)
        {
            case SlotItemType.GoldMap:
                playerNowGetMapCount = Saturating.Add(playerNowGetMapCount, 1);
                tool?.ShowGetMapAnimation(cell);
                Later(0.5f, s_PuzzleSound);
                Later(2.5f, _mapPieceShown);
                break;
            case SlotItemType.BoundsDiamon:
                playerGameDiamonCount = Saturating.Add(playerGameDiamonCount, 1);
                if (playerGameDiamonCount == 1)
                {
                    SaveNowTicks(PlayerGetFirstGetGameDiamonTimeKey);
                    if (PlayerGameCoinForDiamon == 0) PlayerGameCoinForDiamon = Saturating.ToInt(Saturating.Multiply(TotalBet, 100));
                }
                // The pool as it stands when a gem comes to it.
                WriteShownFigures();
                tool?.ShowBoundPoolAnimation(cell);
                Later(0.5f, s_GemSound);
                Later(2.5f, HandBack);
                break;
            default:
                Sound.PlaySlotsSound(SoundType.slots_get_chest);
                if (tool != null) tool.ShowOpenBigBox(cell.Node.WorldPosition);
                else DoFinishScrollOtherThingIsOver();
                break;
        }
    }

    protected void DoSameCountOtherRward(List<RewardItem> lines)
    {
        var best = lines[0];
        foreach (var line in lines)
            if (line.sameCount > best.sameCount) best = line;
        ShowFlashKuang(best);
        DrawLine(best);
        if (best.slotType == SlotItemType.Scatter)
        {
            Sound.PlaySlotsSound(SoundType.slots_free_spin);
            var n = slotFreeSpinTimeLevel[Math.Clamp(best.sameCount - 3, 0, slotFreeSpinTimeLevel.Length - 1)];
            ToolUiCtrl.instance?.ShowFreeTip(n);
            _freeSpinsWon = n;
            Later(2f, _startFreeSpins);
            return;
        }
        Sound.PlaySlotsSound(SoundType.slots_bonus_get);
        Later(2f, _openBonusGame);
    }

    private void StartFreeSpinsWon() => DoStartFreeSpin(_freeSpinsWon);

    private void OpenBonusGame() => OpenBonusScreen(UIType.BounsGame);

    // Made with the type: the first map piece or gem of a session makes no call.
    private static readonly Action s_PuzzleSound = static () => Sound.PlaySlotsSound(SoundType.slots_puzzle);
    private static readonly Action s_GemSound = static () => Sound.PlaySlotsSound(SoundType.slots_gem_get);

    private void MapPieceShown()
    {
        if (playerNowGetMapCount >= 10)
        {
            playerNowGetMapCount = 0;
            OpenBonusScreen(UIType.MapRewardUI);
        }
        else DoFinishScrollOtherThingIsOver();
    }

    private int _freeSpinsWon;
    private readonly Action _mapPieceShown, _handBack, _startFreeSpins, _openBonusGame;

    /// <summary><see cref="DoFinishScrollOtherThingIsOver"/> as a call made once, for the machine's timed steps.</summary>
    protected Action HandBack => _handBack;
}
