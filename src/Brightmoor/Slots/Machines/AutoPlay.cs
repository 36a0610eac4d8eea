using Brightmoor.Slots.Engine;

using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Slots.Machines;

/// <summary>
/// Choices that nobody makes during automatic play (an offer, a pick game) are made for the player after a short
/// wait, so that automatic play never waits for ever. A player who watches can still choose first.
/// </summary>
public static class AutoPlay
{
    /// <summary>Seconds an offer or a pick waits for the player during automatic play.</summary>
    public const float ChoiceWait = 4f;

    public static bool IsRunning => gameOpretionSate == GameOpretionState.Auto;

    /// <summary>Runs <paramref name="choose"/> after <see cref="ChoiceWait"/> when automatic play still runs then.</summary>
    public static void ChooseIfUnanswered(this SlotTimers timers, Action choose) => timers.Later(ChoiceWait, s_ChooseIfRunning, choose);

    private static readonly Action<object?> s_ChooseIfRunning = static choose =>
    {
        if (IsRunning) ((Action)choose!)();
    };
}
