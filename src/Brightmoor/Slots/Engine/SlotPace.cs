using Brightmoor.Platform;

namespace Brightmoor.Slots.Engine;

/// <summary>
/// How fast the slot rooms play: turbo, switched on the bet bar and kept in the profile, halves every reel's
/// spin and every wait of a spin's showing (win lines, banners, the celebration). The machines, the reels and the
/// win displays all read <see cref="Scale"/>, so one switch changes them together; what a spin pays never depends on it.
/// </summary>
public static class SlotPace
{
    public const string TurboKey = "PlayerSlotTurbo";

    /// <summary>Durations are multiplied by this while turbo is on.</summary>
    public const float TurboScale = 0.5f;

    /// <summary>Turbo is on. A stored value other than 0 or 1 comes from a damaged profile and reads as off, logged once.</summary>
    public static bool Turbo
    {
        get
        {
            var stored = GameContext.Current.Store.GetInt(TurboKey, 0);
            if (stored is 0 or 1) return stored == 1;
            var state = State.Current;
            if (!state.WarnedDamaged)
            {
                state.WarnedDamaged = true;
                GameLog.Warn($"stored \"{TurboKey}\" is {stored}, not 0 or 1; it reads 0 (turbo off)");
            }
            return false;
        }
        set
        {
            GameContext.Current.Store.SetInt(TurboKey, value ? 1 : 0);
            State.Current.WarnedDamaged = false;
        }
    }

    /// <summary>The factor every reel and showing time of a slot room is multiplied by: 1, or <see cref="TurboScale"/> with turbo on.</summary>
    public static float Scale => Turbo ? TurboScale : 1f;

    private static readonly ContextPart<PaceState> State = new();

    private sealed class PaceState
    {
        public bool WarnedDamaged;
    }
}
