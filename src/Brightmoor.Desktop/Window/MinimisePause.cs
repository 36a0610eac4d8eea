using Brightmoor.Platform;

namespace Brightmoor.Desktop.Window;

/// <summary>
/// While the window is minimised the game holds still: game time does not move, so every timer, tween, count-down
/// and bingo round waits, and the music holds where it is. What counts by the wall clock (the timed bonus of the
/// top bar) is read from the local clock, so it has counted on when the window comes back.
/// </summary>
public sealed class MinimisePause(IAudioDevice audio)
{
    public bool Paused { get; private set; }

    /// <summary>
    /// The game time this frame may take of <paramref name="realSeconds"/>; null while minimised, when the world is
    /// not stepped at all. The frame the window comes back takes none, as its time is the whole time it was away.
    /// </summary>
    public float? Step(bool minimised, float realSeconds)
    {
        if (minimised == Paused) return Paused ? null : realSeconds;
        Paused = minimised;
        audio.Paused = minimised;
        GameLog.Info(minimised ? "window minimised: the game is paused" : "window restored: the game goes on");
        return minimised ? null : 0f;
    }
}
