using Brightmoor.Foundation.Profile;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Slots.Engine.Simulation;

/// <summary>The test mode of the cascade machine: each win lights a lamp and cascades; 4 or 5 lamps give free spins.</summary>
public sealed class Pirate2SlotTestMode : SlotTestMode
{
    private readonly int _getJiangInterval;

    /// <summary>Opening the cascade machine lets a losing draw lose only within 3 plays of a line win.</summary>
    public Pirate2SlotTestMode() : base(new Pirate2RewardClat(), perScrollStep)
    {
        _getJiangInterval = getJiangMaxIntervalTimes;
        getJiangMaxIntervalTimes = 3;
    }

    protected override int MachineKind => 2;

    protected override int PlaySpin()
    {
        var win = 0;
        var lamps = 0;
        playerNowLightCount = 0;
        while (true)
        {
            var pay = Saturating.Multiply(perBit, lamps > 0 ? m_RwardClat.ReSlotTest() : m_RwardClat.SlotTest());
            win = Saturating.Add(win, pay);
            Credit(pay);
            if (pay > 0 && lamps < 5)
            {
                lamps++;
                playerNowLightCount = lamps;
                continue;
            }
            if (pay == 0) SettleExtras();
            break;
        }
        if (lamps > 3) AwardFreeSpins(5 * lamps - 10);
        if (lamps > 0) Report.LampHistogram[lamps - 1]++;
        playerNowLightCount = 0;
        return win;
    }

    /// <summary>The first bonus symbol or map piece of the window; a chest or gem is only counted.</summary>
    protected override void SettleExtras()
    {
        foreach (var data in m_RwardClat.m_ScorllLineDataList)
            foreach (var symbol in data.lineFinishShow)
            {
                if (symbol == SlotItemType.BoundGame) { AddBonusGame(); return; }
                if (symbol == SlotItemType.GoldMap) { AddMapPiece(); return; }
                if (symbol == SlotItemType.GoldBox) Report.ChestsShown++;
                if (symbol == SlotItemType.BoundsDiamon) Report.GemsShown++;
            }
    }

    protected override void Close() => getJiangMaxIntervalTimes = _getJiangInterval;
}
