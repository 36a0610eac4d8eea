using System.Globalization;
using System.Numerics;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Sound;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Reels;
using Brightmoor.Slots.Screen;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Slots.Machines;

/// <summary>
/// The cascade machine: reels drop out and fall back in; a win's symbols fly to the next of five lamps and the
/// rest fall down under new ones, again while cascades win. Four lamps give 10 free spins, five give 15, and
/// three bring the offer to keep them for one more spin.
/// </summary>
public sealed class Priate2SlotMachine : SlotsMachineCtrl
{
    public bool m_IsCleranLight = true;
    public float _scorllTime = 1f;
    public int _scorllStepCount = 3;
    public Priate2BefoLineCtrl? m_BefoLineCtrl;
    public int _getJiangInterval;

    /// <summary>Delay between two reels starting to drop.</summary>
    public const float ReelDropInterval = 0.15f;

    protected override SlotLineCtrl CreateLine(Node node) => node.AddComponent<Priate2SlotLineCtrl>();

    protected override void StartGame()
    {
        BuildMachine(new Pirate2RewardClat(), _scorllStepCount);
        m_BefoLineCtrl = LineBefoCtrl.instance as Priate2BefoLineCtrl;
        // The tweens of a cascade's busiest frame, that in which the lamp lights: every cell of the window may have
        // flown to it, shrinking and moving, and those are not yet free again when each flown cell's picture comes
        // back with its clip and every cell of every reel, the spare below too, falls to its new row.
        Node.World.Tweens.Reserve(2 * LineEvaluator.CellCount + LineEvaluator.CellCount + LineEvaluator.ReelCount * (LineEvaluator.RowCount + 1));
        MakeSteps();
        // The lamp offer that three lamps set off, built with the room: its first opening only shows it.
        SingleObject<UIManager>.instance.Prepare(UIType.AskBuySpinTimesUI);
        _getJiangInterval = getJiangMaxIntervalTimes;
        getJiangMaxIntervalTimes = 3;
    }

    /// <summary>The calls a spin's timed steps are made of, made with the machine rather than with the first spin that needs each.</summary>
    private void MakeSteps()
    {
        _dropReel = DropReel;
        _reelLanded = ReelStopped;
        _flyToLamp = () => FlyToLamp(ShownLines);
        _bigWinThenLamp = () => CheckShowBigWin(_flyToLamp);
        _lampLit = LampLit;
        _refilled = Refilled;
        _lampSpinsStart = LampSpinsStart;
        _lampAnswer = OnLampAnswer;
    }

    protected override void MyOnDestroy()
    {
        isReSlotReScroll = false;
        getJiangMaxIntervalTimes = _getJiangInterval;
    }

    protected override bool CheckCanScorll() => !m_IsCleranLight || base.CheckCanScorll();

    protected override void DoScrollBeforThing()
    {
        if (m_IsCleranLight) SpinCycle.TakeBet();
        AfterBetTaken();
    }

    protected override void DoScorllReset()
    {
        base.DoScorllReset();
        if (m_IsCleranLight)
        {
            playerNowLightCount = 0;
            m_BefoLineCtrl?.OffAllLight();
        }
        else
        {
            m_IsCleranLight = true;
        }
    }

    // Each reel of each spin drops and lands through these.
    private Action<object?> _dropReel = null!;
    private Action<SlotLineCtrl> _reelLanded = null!;

    private void DropReel(object? reel) => ((SlotLineCtrl)reel!).DownScrollLine(_scorllTime, _reelLanded);

    protected override void RealScorll()
    {
        gameState = GameState.Scrolling;
        Sound.PlaySlotsSound(SoundType.slots_spin2);
        foreach (var reel in m_AllLines) LaterInTurn(reel.posIndex * ReelDropInterval, _dropReel, reel);
        CountPlay();
        Spin.ReelsTurn();
        TurningEndsIn(_scorllTime + 1.25f);
    }

    protected override void CheckCanRewardAndDoThing()
    {
        var lines = GetCanRewardLines();
        gameState = GameState.ShowReward;
        if (lines.Count == 0)
        {
            CheckOtherReward();
            isReSlotReScroll = false;
            // The lamps' free spins are awarded once the window's extras are over; the spin is kept with them now.
            SpinCycle.BookSpin(m_AllLines, LampsAwardFreeSpins ? SpinFeature.FreeSpins : SpinFeature.None);
            InvokeFinishSpin();
        }
        else
        {
            isReSlotReScroll = true;
            if (playerNowLightCount < 5) playerNowLightCount += 1;
            PayLines(lines);
        }
        InvokeScrollFinish();
    }

    /// <summary>All lines at once, the big-win check, then the winning symbols fly to the next lamp and the cascade follows.</summary>
    protected override void ShowWinEeffect(List<RewardItem> lines, int n) => ShowRewradLines(lines, true, n, true, _bigWinThenLamp);

    // The rest of a cascade's steps, and the winning symbols' flying copies.
    private Action _bigWinThenLamp = null!, _flyToLamp = null!, _lampLit = null!, _refilled = null!, _lampSpinsStart = null!;
    private Action<bool> _lampAnswer = null!;
    // Every cell of the window may fly at once.
    private readonly FlyingIcons _flyingIcons = new(most: LineEvaluator.ReelCount * 3);
    private int _lamp, _lampSpins;

    private void FlyToLamp(List<RewardItem> lines)
    {
        CleranRewardLine();
        var lamp = _lamp = playerNowLightCount - 1;
        var target = m_BefoLineCtrl?.GetLightPos(lamp) ?? Vector2.Zero;
        var flyParent = FlyParent;
        foreach (var line in lines)
        {
            for (var i = 0; i < line.sameCount && i < line.items.Count; i++)
            {
                if (line.items[i] is not SlotItemCtrl cell || cell.isRewardItem) continue;
                cell.isRewardItem = true;
                var copy = _flyingIcons.Launch(cell, flyParent);
                if (copy == null) continue;
                cell.iconObj?.SetActive(false);
                var fly = SlotPace.Scale;
                copy.DoScale(0.3f, fly);
                _flyingIcons.LandWhenDone(copy.DoMove(target, fly, Platform.Tweens.Ease.InQuad), copy);
            }
        }
        Sound.PlaySlotsSound(LampSound(playerNowLightCount));
        Later(1f, _lampLit);
    }

    protected override void PrepareFlights(SlotItemCtrl cell)
    {
        base.PrepareFlights(cell);
        _flyingIcons.Prepare(cell, FlyParent);
    }

    private Node FlyParent => ToolUiCtrl.instance?.Node ?? Node;

    private void LampLit()
    {
        m_BefoLineCtrl?.OnLight(_lamp);
        ReScoll();
    }

    private static string LampSound(int lamps) =>
        lamps >= 0 && lamps < SoundType.LampSounds.Length ? SoundType.LampSounds[lamps] : SoundType.slots_light + lamps.ToString(CultureInfo.InvariantCulture);

    /// <summary>The cascade: the planner plans it, every reel refills, and the window is evaluated again.</summary>
    private void ReScoll()
    {
        playerNowSingleWinCount = 0;
        m_RwardClat!.ReScorllReset();
        var perTime = _scorllTime / 3;
        var most = 0;
        foreach (var line in m_AllLines)
        {
            line.ReSetActive(true);
            most = Math.Max(most, line.ReFildLine(perTime));
        }
        Later(perTime * most, _refilled);
    }

    private void Refilled()
    {
        foreach (var line in m_AllLines)
            foreach (var cell in line.m_AllItems) cell.isRewardItem = false;
        DoScrollFinishThing();
    }

    protected override bool AwardDue => playerNowLightCount >= 3;

    /// <summary>Four or five lamps lit at the end of a chain award free spins.</summary>
    private static bool LampsAwardFreeSpins => playerNowLightCount >= 4;

    /// <summary>The end of a chain: three lamps bring the offer, four or five award free spins.</summary>
    protected override bool HoldForAward()
    {
        if (playerNowLightCount == 3)
        {
            AskBuyLampUIVCtrl.CheckAndShowAskBuyLamp(_lampAnswer);
            return true;
        }
        AskBuyLampUIVCtrl.CheckAndShowAskBuyLamp(null);
        if (LampsAwardFreeSpins)
        {
            var n = 5 * playerNowLightCount - 10;
            playerNowLightCount = 0;
            Sound.PlaySlotsSound(SoundType.slots_free_spin);
            Later(0.6f, static () => Sound.PlaySlotsSound(SoundType.slots_free_spin));
            var endPos = Screen.BottomUICtrl.instance?.freeSpinTime?.WorldPosition ?? Vector2.Zero;
            (ToolUiCtrl.instance as Priate2ToolUI)?.ShowWinFreeSpin(n, endPos, 3f * SlotPace.Scale);
            _lampSpins = n;
            Later(3f, _lampSpinsStart);
            return true;
        }
        return false;
    }

    private void LampSpinsStart()
    {
        m_BefoLineCtrl?.OffAllLight();
        DoStartFreeSpin(_lampSpins);
    }

    private void OnLampAnswer(bool yes)
    {
        if (!IsAlive) return;
        if (yes)
        {
            // The bought spin follows at once, keeping the lamps; it is not counted as an automatic spin.
            CloseSpin();
            m_IsCleranLight = false;
            StartScrollLine();
            return;
        }
        m_BefoLineCtrl?.OffAllLight();
        playerNowLightCount = 0;
        DoFinishScrollOtherThingIsOver();
    }
}
