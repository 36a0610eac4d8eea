using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Slots.Engine;

/// <summary>
/// The planner of the third machine: now and then the middle reel turns all wild and is held for the next
/// spin, and some winning spins get a long extra roll of the last reel.
/// </summary>
public class Pirate3RewardClat : RewardClat
{
    public const int CenterReel = 2;

    /// <summary>Whether the long roll of the last reel may be chosen (not while a held reel is planned).</summary>
    public bool isCanScorllFiveLine = true;

    /// <summary>A held wild middle reel is planned.</summary>
    public bool _isCenterWild;

    public int _tempFlage;
    public int _lastCreateCenterWild;
    public int _lastCreateScrollFive;

    public override void InitRewadClat(IReadOnlyList<ISlotReel> allLines, int step)
    {
        base.InitRewadClat(allLines, step);
        _lastCreateCenterWild = _lastCreateScrollFive = playerNowSpinTime;
    }

    /// <summary>After the usual correction: perhaps a new wild middle reel, and the second spin of a held one.</summary>
    public override void CreateItemFinsh()
    {
        base.CreateItemFinsh();
        CreateCenterWild();
        if (!_isCenterWild) return;
        var before = _tempFlage;
        _tempFlage++;
        if (before != 1) return;
        RealCreateCenterWild();
        _tempFlage = 0;
        isCanScorllFiveLine = true;
        _isCenterWild = false;
    }

    /// <summary>A wild middle reel, more than 4 plays after the last one, 15 % of the time; the window is corrected around it.</summary>
    private void CreateCenterWild()
    {
        var n = playerNowSpinTime;
        if (n - _lastCreateCenterWild <= 4 || !(Rnd.Value < 0.15f)) return;
        _lastCreateCenterWild = n;
        RealCreateCenterWild();
        CheckItemMapAndTryChange(m_WinBit, CenterReel, -1);
        isCanScorllFiveLine = false;
        _isCenterWild = true;
    }

    /// <summary>Clears every collectible and trigger from the plan, then makes the middle reel three wilds.</summary>
    public void RealCreateCenterWild()
    {
        foreach (var data in m_ScorllLineDataList)
            for (var row = 0; row < LineEvaluator.RowCount; row++)
                if (data.lineFinishShow[row] is SlotItemType.GoldMap or SlotItemType.GoldBox or SlotItemType.BoundsDiamon
                    or SlotItemType.Scatter or SlotItemType.BoundGame)
                    data.lineFinishShow[row] = RandomSymbol();
        Array.Fill(m_ScorllLineDataList[CenterReel].lineFinishShow, SlotItemType.EveryThing);
    }

    /// <summary>Chosen as the reels start: the long last-reel roll, on a winning plan, more than 4 plays after the last, half the time.</summary>
    public bool CanCreateScrollFive()
    {
        var n = playerNowSpinTime;
        if (!isCanScorllFiveLine || n - _lastCreateScrollFive <= 4 || !(Rnd.Value < 0.5f)) return false;
        if (!LineEvaluator.HasWinLine(Window)) return false;
        _lastCreateScrollFive = n;
        return true;
    }
}
