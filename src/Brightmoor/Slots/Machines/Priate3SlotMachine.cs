/*
 * Chooses one of three courses for each spin and times its steps: a plain scroll, a scroll around
 * a held centre reel, or a scroll whose last reel rolls again. Each course runs as a chain of
 * delayed callbacks and ends in DoScrollFinishThing. The plain and long-roll courses first pass
 * through CheckWildCenter, which may set _isCenterWild; the next RealScorll reads that flag, and
 * CentreReleased clears it. The callbacks are delegates that StartGame assigns, so it has to run
 * before the first spin.
 */
using Brightmoor.Foundation.Sound;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Reels;
using Brightmoor.Slots.Screen;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Slots.Machines;

/// <summary>
/// The third machine: a scrolling machine whose middle reel sometimes turns all wild and is held for the next
/// spin, and whose last reel sometimes takes a long extra roll on a spin that already wins.
/// </summary>
public sealed class Priate3SlotMachine : SlotsMachineCtrl
{
    public float _scorllTime = 2f;
    public int _scorllStepCount = 20;
    public Pirate3RewardClat? _slot3RewardClat;
    public Priate3BefoLineCtrl? _befoLineCtrl;
    public bool _isCenterWild;

    private const int CenterReel = Pirate3RewardClat.CenterReel;
    private const int LastReel = 4;
    private const int LongRollSteps = 30;
    private const float LongRollTime = 2f;

    protected override void StartGame()
    {
        m_ScorllTime = _scorllTime;
        ScorllStepCount = _scorllStepCount;
        _slot3RewardClat = new Pirate3RewardClat();
        BuildMachine(_slot3RewardClat, _scorllStepCount);
        _befoLineCtrl = LineBefoCtrl.instance as Priate3BefoLineCtrl;
        _checkWildCenter = CheckWildCenter;
        _centreReleased = CentreReleased;
        _longRollStarts = LongRollStarts;
        _longRollLands = LongRollLands;
        _longRollEnds = LongRollEnds;
    }

    protected override void RealScorll()
    {
        gameState = GameState.Scrolling;
        CountPlay();
        Spin.ReelsTurn();
        // The held centre comes first, so a spin that holds it neither asks for a long roll nor
        // checks the centre for wilds again.
        if (_isCenterWild) HeldCentreSpin();
        else if (_slot3RewardClat!.CanCreateScrollFive()) LongRollSpin();
        else
        {
            var last = ScrollReels(except: -1, withStopAt: -1);
            LaterInTurn(last + 0.5f, _checkWildCenter);
        }
    }

    /// <summary>Scrolls every reel but <paramref name="except"/>; each stops with its effects, but for <paramref name="withStopAt"/>. Returns the last stop time.</summary>
    private float ScrollReels(int except, int withStopAt)
    {
        var last = 0f;
        foreach (var line in m_AllLines)
        {
            if (line.posIndex == except) continue;
            // Reels stop from left to right, 0.2 apart: with m_ScorllTime at 2, reel 0 stops at
            // 2.0 and reel 4 at 2.8, which is then the value returned.
            var time = line.posIndex * 0.2f + m_ScorllTime;
            last = MathF.Max(last, time);
            line.ScrollItem(m_RwardClat!.GetScorllData(line)?.perMoveStep ?? ScorllStepCount, time);
            if (line.posIndex == withStopAt) continue;
            ReelStopsIn(time, line);
        }
        return last;
    }

    private void HeldCentreSpin()
    {
        var last = ScrollReels(except: CenterReel, withStopAt: -1);
        LaterInTurn(last + 0.5f, _centreReleased);
    }

    private void CentreReleased()
    {
        _befoLineCtrl?.YellowBox(CenterReel, false);
        // Cleared before the spin finishes, so one all-wild centre is held for a single spin and
        // scrolls again on the next.
        _isCenterWild = false;
        DoScrollFinishThing();
    }

    // The timed steps of a spin, the held centre's and the long roll's, made with the machine (above) rather than
    // with the first spin that takes each.
    private Action _checkWildCenter = null!, _centreReleased = null!, _longRollStarts = null!, _longRollLands = null!, _longRollEnds = null!;

    private void LongRollSpin()
    {
        // The last reel gets no ReelStopsIn here, because LongRollStarts halts it and
        // LongRollLands reports its stop after the second roll.
        var last = ScrollReels(except: -1, withStopAt: LastReel);
        LaterInTurn(last, _longRollStarts);
    }

    private void LongRollStarts()
    {
        var reel = m_AllLines[LastReel];
        if (!StoppingReels) Sound.PlaySlotsSound(SoundType.slots_quick_roll);
        reel.StopScrollItem(true);
        _befoLineCtrl?.ColorBox(LastReel, true);
        if (m_RwardClat!.GetScorllData(reel) is { } data)
        {
            // The step data has to match the roll started below: counted from zero, over
            // LongRollSteps steps.
            data.nowMoveStep = 0;
            data.perMoveStep = LongRollSteps;
        }
        reel.ScrollItem(LongRollSteps, LongRollTime);
        LaterInTurn(LongRollTime, _longRollLands);
    }

    private void LongRollLands()
    {
        ReelStopped(m_AllLines[LastReel]);
        _befoLineCtrl?.ColorBox(LastReel, false);
        LaterInTurn(0.5f, _longRollEnds);
    }

    private void LongRollEnds()
    {
        // ScrollReels takes its step counts from perMoveStep, so the long roll's 30 must not stay
        // for the next spin. With _scorllStepCount at 20, reel 0 gets 20 and reel 4 gets 28.
        foreach (var line in m_AllLines)
            if (m_RwardClat!.GetScorllData(line) is { } d) d.perMoveStep = _scorllStepCount + 2 * line.posIndex;
        CheckWildCenter();
    }

    private void CheckWildCenter()
    {
        var centre = m_AllLines[CenterReel];
        var allWild = true;
        // A row without an item compares as null and so counts as not wild.
        for (var row = 0; row < 3; row++)
            if (centre.GetSlotItemByPos(row)?.itemType != SlotItemType.EveryThing) allWild = false;
        if (allWild)
        {
            Sound.PlaySlotsSound(SoundType.slots_wild3);
            _isCenterWild = true;
            _befoLineCtrl?.YellowBox(CenterReel, true);
        }
        DoScrollFinishThing();
    }
}
