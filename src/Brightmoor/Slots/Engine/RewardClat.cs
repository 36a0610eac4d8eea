using Brightmoor.Platform;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Slots.Engine;

/// <summary>
/// Decides, before the reels move, the whole window a spin stops on: whether it wins, a target pay, win lines
/// near that target, random filling, and on losing spins perhaps one special symbol. The reels are then fed
/// the planned symbols, so they stop on exactly this window.
/// </summary>
public class RewardClat
{
    public IReadOnlyList<ISlotReel> m_AllLines = [];
    public readonly Dictionary<ISlotReel, LineScrollData> m_AllLineData = [];
    public readonly List<LineScrollData> m_ScorllLineDataList = [];
    public readonly List<RewardLineData> m_RwardLineDatas = new(LineEvaluator.PaylineCount);
    public float m_PlayerNowWinProbability = 1f;
    public int m_WinBit;
    protected List<SlotItemType[]>? m_ItemTypeMap;

    /// <summary>The line wins of the planned window, re-read only where it changed.</summary>
    protected PlanEvaluation m_Evaluation = new(new SlotItemType[LineEvaluator.ReelCount][]);

    // A spin plans at most a line on every payline: their objects are all made with the machine.
    private readonly List<RewardLineData> _linePool = [.. Enumerable.Range(0, LineEvaluator.PaylineCount).Select(static _ => new RewardLineData())];
    private readonly int[] _freePaylines = new int[LineEvaluator.PaylineCount];

    /// <summary>The planned window, reel by reel: the reels' own plan arrays, as the evaluation reads them.</summary>
    private SlotItemType[][] _reels = new SlotItemType[LineEvaluator.ReelCount][];

    // The pay order and the pay table of the game the machine was opened in, read once: the draws look them up
    // dozens of times a spin, and neither changes once the configuration is read.
    private SlotItemType[]? _payOrder;
    private int[]? _payTable;

    private SlotItemType[] PayOrder => _payOrder ??= sortSlotItemTypes;

    private int[] PayTableOfGame => _payTable ??= PayTable;

    /// <summary>The random source of the context the machine was opened in, kept so that no draw has to look it up.</summary>
    protected IRandomSource Rnd { get; private set; } = GameContext.Current.Random;

    /// <summary>The planned window as the evaluator reads it.</summary>
    protected PlanWindow Window => new(m_ScorllLineDataList);

    /// <summary>Set-up when the machine opens: reel r scrolls <paramref name="step"/> + 2r steps per spin.</summary>
    public virtual void InitRewadClat(IReadOnlyList<ISlotReel> allLines, int step)
    {
        m_AllLines = allLines;
        Rnd = GameContext.Current.Random;
        m_AllLineData.Clear();
        m_ScorllLineDataList.Clear();
        m_ItemTypeMap = null;
        _payOrder = null;
        _payTable = null;
        for (var r = 0; r < LineEvaluator.ReelCount; r++)
        {
            var data = new LineScrollData(allLines[r]) { perMoveStep = step + 2 * r };
            m_AllLineData[allLines[r]] = data;
            m_ScorllLineDataList.Add(data);
            if (allLines[r] is PlannedReel planned) planned.Data = data;
        }
        _reels = [.. m_ScorllLineDataList.Select(d => d.lineFinishShow)];
        m_Evaluation = new PlanEvaluation(_reels);
        SlotsConfig.InitSlotsConfig();
    }

    /// <summary>Plans the next spin; called when a spin starts, before the reels move.</summary>
    public virtual void ReScrollLine()
    {
        foreach (var data in m_ScorllLineDataList) data.nowMoveStep = 0;
        InitSrcollLineItem();
    }

    /// <summary>Draws whether the spin wins and plans its window.</summary>
    public virtual void InitSrcollLineItem()
    {
        var p = SlotsConfig.playerNowWinProbability;
        if (p < 0.35f) p = 0.1f;
        m_PlayerNowWinProbability = p;
        CreateSlotItem(Rnd.Value < p);
    }

    /// <summary>Final correction of the planned window toward the target.</summary>
    public virtual void CreateItemFinsh() => CheckItemMapAndTryChange(m_WinBit, -1, m_WinBit > 9 ? -1 : 10);

    /// <summary>
    /// Up to ten changes that bring the window's pay within the tolerance of <paramref name="totalBet"/>; reel
    /// <paramref name="dontChangeLine"/> is left alone. A tolerance of -1 means a fifth of the target.
    /// </summary>
    public virtual void CheckItemMapAndTryChange(int totalBet, int dontChangeLine, int missChange)
    {
        if (missChange == -1) missChange = (int)MathF.Ceiling(totalBet * 0.2f);
        if (totalBet == 0) return;
        var eval = m_Evaluation;
        for (var attempt = 0; attempt < 10; attempt++)
        {
            var diff = eval.Evaluate() - totalBet;
            if (Math.Abs(diff) < missChange) return;
            if (diff < 0) RaisePay(diff, dontChangeLine);
            else LowerPay(diff, dontChangeLine);
        }
    }

    /// <summary>Replaces the weakest win line (or a made-up 3-rudder line) by the pay item nearest to what is missing.</summary>
    private void RaisePay(int diff, int dontChangeLine)
    {
        var eval = m_Evaluation;
        int payline, linePay;
        if (eval.Wins != 0)
        {
            // The first of the weakest win lines, in payline order.
            payline = -1;
            linePay = 0;
            for (var wins = eval.Wins; wins != 0; wins &= wins - 1)
            {
                var p = System.Numerics.BitOperations.TrailingZeroCount(wins);
                if (payline < 0 || eval.Pay(p) < linePay) { payline = p; linePay = eval.Pay(p); }
            }
        }
        else
        {
            payline = Rnd.Range(0, LineEvaluator.PaylineCount);
            linePay = PayOf(SlotItemType.Rudder, 3);
        }
        var item = GetMaxApproximateIconItem(Math.Abs(diff - linePay));
        if (item == null) return;
        // The last reel is never changed here, so a 5-symbol item makes only 4 unless reel 4 already matches.
        for (var reel = 0; reel < item.count; reel++)
        {
            if (reel == LineEvaluator.ReelCount - 1 || reel == dontChangeLine) continue;
            SetCell(reel, LineEvaluator.RowOf(payline, reel), item.type);
        }
    }

    /// <summary>Breaks the win line whose pay is nearest to the excess by a random symbol on one of its first three reels.</summary>
    private void LowerPay(int diff, int dontChangeLine)
    {
        // The first win line, in payline order, whose pay is nearest to the excess.
        var eval = m_Evaluation;
        var nearest = 0;
        var bestDistance = int.MaxValue;
        for (var wins = eval.Wins; wins != 0; wins &= wins - 1)
        {
            var p = System.Numerics.BitOperations.TrailingZeroCount(wins);
            var d = Math.Abs(eval.Pay(p) - diff);
            if (d < bestDistance) { bestDistance = d; nearest = p; }
        }
        int reel;
        do reel = Rnd.Range(0, 3); while (reel == dontChangeLine);
        SetCell(reel, LineEvaluator.RowOf(nearest, reel), RandomSymbol());
    }

    /// <summary>On a clean losing window: the first special symbol whose turn has come.</summary>
    public virtual void CreateOtherItem()
    {
        if (CreateGlodBox()) return;
        if (CreateMap()) return;
        if (CreateDiamon()) return;
        if (CreateScatter()) return;
        CreateBounsGame();
    }

    /// <summary>A chest, after more than 50 plays without one, one time in five.</summary>
    public virtual bool CreateGlodBox()
    {
        var n = playerNowSpinTime;
        if (n - lastGetGoldBoxSpinTimes <= getGoldBoxMinIntevarl || !(Rnd.Value < getGoldBoxProbablitiy)) return false;
        RndomSetType(SlotItemType.GoldBox);
        lastGetGoldBoxSpinTimes = n;
        return true;
    }

    /// <summary>A map piece, more likely the longer none came; the tenth piece waits 150 plays.</summary>
    public virtual bool CreateMap()
    {
        var n = playerNowSpinTime;
        var d = n - lastGetMapSpinTimes;
        if (d <= getMapMinInterval) return false;
        if (!(Rnd.Value < d / (float)(getMapMinInterval + 60))) return false;
        if (playerNowGetMapCount >= 9 && d < 150) return false;
        RndomSetType(SlotItemType.GoldMap);
        lastGetMapSpinTimes = n;
        return true;
    }

    /// <summary>A bonus-pool gem, spaced by the gems already held; none once 4 are held.</summary>
    public virtual bool CreateDiamon()
    {
        var n = playerNowSpinTime;
        var g = playerGameDiamonCount;
        if (g > 3) return false;
        var gap = g == 0 ? presentBoundDiamonSpinTimes[0] : presentBoundDiamonSpinTimes[g] - presentBoundDiamonSpinTimes[g - 1];
        if (n - lastGetBoundDiamonSpinTimes <= gap) return false;
        RndomSetType(SlotItemType.BoundsDiamon);
        lastGetBoundDiamonSpinTimes = n;
        return true;
    }

    /// <summary>Three bonus symbols on one payline, after more than 80 plays, one time in five.</summary>
    public virtual bool CreateBounsGame()
    {
        var n = playerNowSpinTime;
        if (n - lastPresentBoundGameSpinTime <= 80 || !(Rnd.Value < 0.2f)) return false;
        RandomSetLineType(SlotItemType.BoundGame, 3);
        lastPresentBoundGameSpinTime = n;
        return true;
    }

    /// <summary>Three to five scatters on one payline, after more than 30 plays, one time in ten.</summary>
    public virtual bool CreateScatter()
    {
        var n = playerNowSpinTime;
        if (n - lastPresentScatterSpinTime <= 30 || !(Rnd.Value < 0.1f)) return false;
        var v = Rnd.Value;
        var count = v > 0.9f ? 5 : v > 0.7f ? 4 : 3;
        RandomSetLineType(SlotItemType.Scatter, count);
        lastPresentScatterSpinTime = n;
        return true;
    }

    /// <summary>Puts <paramref name="type"/> in a random cell.</summary>
    public virtual void RndomSetType(SlotItemType type)
    {
        var reel = Rnd.Range(0, LineEvaluator.ReelCount);
        var row = Rnd.Range(0, LineEvaluator.RowCount);
        SetCell(reel, row, type);
    }

    /// <summary>Plans the next cascade of the current window; nothing on a machine without cascades.</summary>
    public virtual void ReScorllReset() { }

    /// <summary>The planned window as a symbol map; the arrays are the plan itself, not copies.</summary>
    public virtual List<SlotItemType[]> GetItemTypeMap()
    {
        if (m_ItemTypeMap != null) return m_ItemTypeMap;
        m_ItemTypeMap = new List<SlotItemType[]>(LineEvaluator.ReelCount);
        foreach (var data in m_ScorllLineDataList) m_ItemTypeMap.Add(data.lineFinishShow);
        return m_ItemTypeMap;
    }

    /// <summary>The symbol a scrolling reel shows next: random, until its last three steps bring rows 2, 1 and 0 of the plan.</summary>
    public virtual SlotItemType GetSlotItemType(ISlotReel line)
    {
        if (!m_AllLineData.TryGetValue(line, out var data)) return RandomSymbol();
        data.nowMoveStep++;
        var d = data.perMoveStep - data.nowMoveStep;
        // A reel asked more often than it scrolls gets random symbols rather than reading past its plan.
        return (uint)d < 3 ? data.lineFinishShow[d] : RandomSymbol();
    }

    /// <summary>The plan of one reel, or null for a reel this generator does not know.</summary>
    public LineScrollData? GetScorllData(ISlotReel line) => m_AllLineData.GetValueOrDefault(line);

    /// <summary>Plans a spin and returns the pay of the planned window in line-bet units, with no reels moving.</summary>
    public int SlotTest()
    {
        ReScrollLine();
        return PlannedPay();
    }

    /// <summary>Plans a cascade of the current window and returns its pay in line-bet units.</summary>
    public int ReSlotTest()
    {
        ReScorllReset();
        return PlannedPay();
    }

    /// <summary>The pay of the planned window as it stands, in line-bet units.</summary>
    private int PlannedPay() => m_Evaluation.Evaluate();

    /// <summary>A random symbol: one of the nine paying symbols, or, 2 % of the time, a wild.</summary>
    public static SlotItemType GetRandomSlotItemType() => RandomSymbol(GameContext.Current.Random);

    /// <summary><see cref="GetRandomSlotItemType()"/> drawn from the machine's own source.</summary>
    protected SlotItemType RandomSymbol() => RandomSymbol(Rnd, PayOrder);

    private static SlotItemType RandomSymbol(IRandomSource rnd) => RandomSymbol(rnd, sortSlotItemTypes);

    private static SlotItemType RandomSymbol(IRandomSource rnd, SlotItemType[] payOrder)
    {
        var i = rnd.Range(0, randomPresentSlotItemTypeCount);
        return rnd.Value < 0.02f ? SlotItemType.EveryThing : payOrder[i];
    }

    protected SlotItemType GetCell(int reel, int row) => _reels[reel][row];

    protected void SetCell(int reel, int row, SlotItemType type) => _reels[reel][row] = type;

    /// <summary>Chooses the spin's target and builds the window for it.</summary>
    protected void CreateSlotItem(bool isWin)
    {
        m_WinBit = 0;
        var n = playerNowSpinTime;
        const int t = perBitTimes;
        var p = m_PlayerNowWinProbability;
        if (isWin)
        {
            var target = CreateBigJiangRewardItems()
                ? Rnd.Range(t * bigJiangBitTime, (int)MathF.Ceiling((p + 1f) * t * 10f))
                : Rnd.Range(t, NormalWinTargetEnd(p));
            CreateWinItems(target);
        }
        else if (n - lastGetRwardSpinTime < getJiangMaxIntervalTimes)
        {
            CreateLoseItems();
        }
        else
        {
            CreateWinItems(Rnd.Range(1, (int)MathF.Ceiling(p * t)));
        }
    }

    /// <summary>
    /// Upper end (exclusive) of an ordinary winning target: 30 / (1 - p), at most 214 for the chances the
    /// control gives. A chance of 1 (a damaged mood) would make it endless; it stays below jackpot size.
    /// </summary>
    private static int NormalWinTargetEnd(float p)
    {
        var end = MathF.Ceiling(perBitTimes / (1f - p));
        const int cap = perBitTimes * bigJiangBitTime;
        return end < cap ? (int)end : cap;
    }

    /// <summary>Whether this winning spin may aim for a jackpot-size pay; when it may, the spacing restarts now.</summary>
    protected bool CreateBigJiangRewardItems()
    {
        var n = playerNowSpinTime;
        if (n - lastGetBigRewardTime < getBigJiangIntervarTime || n < getBigJiangIntervarTime) return false;
        lastGetBigRewardTime = n;
        return true;
    }

    private void CreateWinItems(int target)
    {
        m_WinBit = target;
        CreateRewardLindDatas(target);
        CreateRewardLineItems();
        CreateItemFinsh();
    }

    private void CreateLoseItems()
    {
        FillRandom();
        if (CheckItemMapAndTryChangeToNoReward()) CreateOtherItem();
        CreateItemFinsh();
    }

    private void FillRandom()
    {
        var rnd = Rnd;
        var payOrder = PayOrder;
        foreach (var show in _reels)
            for (var row = 0; row < show.Length; row++) show[row] = RandomSymbol(rnd, payOrder);
    }

    /// <summary>Draws win lines until their pays reach the target, gives each a payline, and orders them.</summary>
    protected void CreateRewardLindDatas(int target)
    {
        ReleaseLines();
        const int t = perBitTimes;
        var paylineCount = LineEvaluator.PaylineCount;
        var rnd = Rnd;
        var payOrder = PayOrder;
        var payTable = PayTableOfGame;
        var lo = target >= t * bigJiangBitTime ? 4 : 0;
        var sum = 0;
        while (sum < target && m_RwardLineDatas.Count < paylineCount)
        {
            var symbol = SlotItemType.None;
            int count = 3, pay = 0;
            for (var draw = 0; draw < 10; draw++)
            {
                // A paying symbol from position lo of the pay order up; never a wild.
                symbol = payOrder[rnd.Range(lo, randomPresentSlotItemTypeCount)];
                double v = rnd.Value;
                count = v < 0.00000001 ? 5 : v < 0.00001 ? 4 : 3;
                // A paying symbol and a run of 3 to 5: always in the table.
                pay = payTable[PayIndex(symbol, count)];
                if (pay <= target) break;
            }
            var planned = RentLine();
            planned.slotType = symbol;
            planned.count = count;
            planned.totalBet = pay;
            planned.lineIndex = 0;
            sum += pay;
        }

        // Each line takes a payline drawn from those still free, which keep their order.
        var free = _freePaylines;
        for (var p = 0; p < paylineCount; p++) free[p] = p;
        var freeCount = paylineCount;
        foreach (var planned in m_RwardLineDatas)
        {
            var k = rnd.Range(0, freeCount);
            planned.lineIndex = free[k];
            freeCount--;
            for (var i = k; i < freeCount; i++) free[i] = free[i + 1];
        }

        var lines = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_RwardLineDatas);
        SortByPayDescending(lines);
        SpreadEqualSymbols(lines);
    }

    private static void SortByPayDescending(Span<RewardLineData> lines)
    {
        for (var i = 1; i < lines.Length; i++)
        {
            var item = lines[i];
            var j = i - 1;
            while (j >= 0 && lines[j].totalBet < item.totalBet) { lines[j + 1] = lines[j]; j--; }
            lines[j + 1] = item;
        }
    }

    /// <summary>Moves lines of other symbols between neighbours of the same symbol.</summary>
    private static void SpreadEqualSymbols(Span<RewardLineData> lines)
    {
        if (lines.Length < 3) return;
        for (var i = 0; i < lines.Length - 1; i++)
        {
            if (lines[i].slotType != lines[i + 1].slotType) continue;
            for (var k = i + 1; k < lines.Length; k++)
                if (lines[k].slotType != lines[i].slotType) (lines[i + 1], lines[k]) = (lines[k], lines[i + 1]);
        }
    }

    /// <summary>Writes the planned lines into an empty window (earlier lines keep shared cells), then fills the rest at random.</summary>
    protected void CreateRewardLineItems()
    {
        var reels = _reels;
        foreach (var show in reels) Array.Fill(show, SlotItemType.None);
        foreach (var planned in m_RwardLineDatas)
        {
            for (var reel = 0; reel < planned.count; reel++)
            {
                ref var cell = ref reels[reel][LineEvaluator.RowOf(planned.lineIndex, reel)];
                if (cell == SlotItemType.None) cell = planned.slotType;
            }
        }
        var rnd = Rnd;
        var payOrder = PayOrder;
        foreach (var show in reels)
            for (var row = 0; row < show.Length; row++)
                if (show[row] == SlotItemType.None) show[row] = RandomSymbol(rnd, payOrder);
    }

    /// <summary>Up to ten passes that redraw the winning cells of every win line; true when the window ends clean.</summary>
    protected bool CheckItemMapAndTryChangeToNoReward()
    {
        var eval = m_Evaluation;
        for (var pass = 0; pass < 10; pass++)
        {
            eval.Evaluate();
            if (eval.Wins == 0) return true;
            // The wins and runs as evaluated before this pass, in payline order.
            for (var wins = eval.Wins; wins != 0; wins &= wins - 1)
            {
                var p = System.Numerics.BitOperations.TrailingZeroCount(wins);
                for (var reel = 0; reel < eval.Run(p); reel++)
                    SetCell(reel, LineEvaluator.RowOf(p, reel), RandomSymbol());
            }
        }
        eval.Evaluate();
        return eval.Wins == 0;
    }

    /// <summary>Puts <paramref name="count"/> symbols of <paramref name="type"/> on distinct reels of one random payline.</summary>
    protected void RandomSetLineType(SlotItemType type, int count)
    {
        var payline = Rnd.Range(0, LineEvaluator.PaylineCount);
        var chosen = 0;
        for (var placed = 0; placed < count;)
        {
            var reel = Rnd.Range(0, LineEvaluator.ReelCount);
            if ((chosen & (1 << reel)) != 0) continue;
            chosen |= 1 << reel;
            SetCell(reel, LineEvaluator.RowOf(payline, reel), type);
            placed++;
        }
    }

    private RewardLineData RentLine()
    {
        var index = m_RwardLineDatas.Count;
        if (index == _linePool.Count) _linePool.Add(new RewardLineData());
        var planned = _linePool[index];
        m_RwardLineDatas.Add(planned);
        return planned;
    }

    /// <summary>Empties the planned lines; their objects are handed out again, from the first, by <see cref="RentLine"/>.</summary>
    private void ReleaseLines() => m_RwardLineDatas.Clear();
}

/// <summary>The planned window of a generator, read reel by reel.</summary>
public readonly struct PlanWindow(List<LineScrollData> reels) : ISlotWindow
{
    public SlotItemType GetSymbol(int reel, int row) => reels[reel].lineFinishShow[row];
}
