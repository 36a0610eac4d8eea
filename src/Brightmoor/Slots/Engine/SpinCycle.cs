using Brightmoor.Foundation.Profile;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Slots.Engine;

/// <summary>
/// The machine's spin state apart from its screen: whether a spin is open and whether only its showing is left,
/// whether a new spin may start and can be paid, the bet it takes, how free and automatic spins start and count
/// down, and the booking of a spin with the win-rate control. The live values it moves (the machine's phase, who
/// spins, free and automatic spins left) are the engine's shared ones.
/// </summary>
public sealed class SpinCycle
{
    /// <summary>A spin is between its start and the hand-back of its after-effects.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Only the showing of the open spin is left (win lines, a short pause): a new spin may cut it short.</summary>
    public bool OnlyShowing { get; private set; }

    /// <summary>A new spin may start: none is open, or only the showing of the open one is left; never during a bonus screen.</summary>
    public bool CanStart => gameState != GameState.SmallGame && (!IsOpen || OnlyShowing);

    /// <summary>The open spin's reels are turning towards their planned symbols; nothing has been shown of the outcome yet.</summary>
    public bool Turning { get; private set; }

    /// <summary>The reels may be stopped at once: they are turning, and no bonus screen holds the machine.</summary>
    public bool CanStop => Turning && IsOpen && gameState == GameState.Scrolling;

    public static bool IsAuto => gameOpretionSate == GameOpretionState.Auto;

    /// <summary>The spin can be paid: it is a free spin, or the wallet holds the total bet.</summary>
    public static bool CanPay => slotsMachineState == SlotsMachineState.Free || PlayerGlobalData.PlayerCoinCount >= TotalBet;

    /// <summary>A spin starts; whatever was left of the previous one is over.</summary>
    public void Open()
    {
        IsOpen = true;
        OnlyShowing = false;
        Turning = false;
    }

    /// <summary>The reels start turning: from now until they have all landed, a stop may cut their turning short.</summary>
    public void ReelsTurn() => Turning = IsOpen;

    /// <summary>The reels have landed, or are being stopped: the spin goes on to its outcome.</summary>
    public void StopTurning() => Turning = false;

    /// <summary>Lets the open spin be cut short by a new one (or, with <paramref name="onlyShowing"/> false, no longer).</summary>
    public void LeaveOnlyShowing(bool onlyShowing = true) => OnlyShowing = onlyShowing && IsOpen;

    /// <summary>The spin's after-effects hand control back: the machine is idle and nothing is left to cut short.</summary>
    public void HandBack()
    {
        gameState = GameState.Idle;
        OnlyShowing = false;
    }

    /// <summary>The spin is over.</summary>
    public void Close()
    {
        IsOpen = false;
        OnlyShowing = false;
        Turning = false;
    }

    /// <summary>Takes the total bet from the wallet, unless the spin is free.</summary>
    public static void TakeBet()
    {
        var stake = slotsMachineState == SlotsMachineState.Free ? 0 : TotalBet;
        if (stake != 0) PlayerGlobalData.AddCoins(-stake);
        SpinHistory.Staking(stake);
    }

    public static void StartAuto(int times)
    {
        gameOpretionSate = GameOpretionState.Auto;
        autoSpinTime = times;
    }

    public static void StopAuto()
    {
        gameOpretionSate = GameOpretionState.Player;
        autoSpinTime = 0;
    }

    /// <summary>
    /// <paramref name="spins"/> free spins won: the machine plays free until they are used; during automatic play
    /// they are added to its spins as well. Returns whether automatic play was running.
    /// </summary>
    public static bool AddFreeSpins(int spins)
    {
        slotFreeSpinTime = Saturating.Add(slotFreeSpinTime, spins);
        slotsMachineState = SlotsMachineState.Free;
        if (!IsAuto) return false;
        autoSpinTime += spins;
        return true;
    }

    /// <summary>A spin closed during free play uses one free spin; true when that was the last.</summary>
    public static bool UseFreeSpin()
    {
        if (slotsMachineState != SlotsMachineState.Free) return false;
        slotFreeSpinTime -= 1;
        if (slotFreeSpinTime > 0) return false;
        slotFreeSpinTime = 0;
        slotsMachineState = SlotsMachineState.None;
        return true;
    }

    /// <summary>A spin closed during automatic play uses one automatic spin; true while more are left, else the player takes over.</summary>
    public static bool UseAutoSpin()
    {
        autoSpinTime -= 1;
        if (autoSpinTime > 0) return true;
        StopAuto();
        return false;
    }

    /// <summary>
    /// Tells the win-rate control what the spin cost and paid, and every fifth play it may change its state; the
    /// room's last spins take the spin, with the feature its stopped window <paramref name="reels"/> shows, in
    /// the same write; <paramref name="award"/> is a feature the machine awards beyond the window.
    /// </summary>
    public static void BookSpin(IReadOnlyList<ISlotReel> reels, SpinFeature award = SpinFeature.None)
    {
        SpinHistory.Settle(playerNowBreauWinCount, reels, award);
        PlayerGlobalData.WriteTogether(static () =>
        {
            SlotsConfig.AddSystemWinCoin(TotalBet - playerNowBreauWinCount);
            var n = playerNowSpinTime;
            if (n > 0 && n % 5 == 0) SlotsConfig.ForceChangePlayerCoinWinState();
            SpinHistory.WriteSettled();
        });
    }
}
