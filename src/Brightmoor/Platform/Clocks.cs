using System.Diagnostics.CodeAnalysis;

namespace Brightmoor.Platform;

/// <summary>Game time: frozen for the whole frame, advanced once per frame by the host.</summary>
public interface IFrameClock
{
    /// <summary>Seconds of game time since start, as of this frame.</summary>
    float Time { get; }
    /// <summary>Duration of the current frame in seconds.</summary>
    float DeltaTime { get; }
    /// <summary>Frames stepped so far.</summary>
    long FrameCount { get; }
}

/// <summary>A frame clock the host (or a test) advances by hand.</summary>
public sealed class ManualClock : IFrameClock
{
    private double _time;
    public float Time => (float)_time;
    public float DeltaTime { get; private set; }
    public long FrameCount { get; private set; }

    public void Advance(float seconds)
    {
        DeltaTime = seconds;
        _time += seconds;
        FrameCount++;
    }
}

/// <summary>The local wall clock and calendar; separate from game time so tests can move days ahead.</summary>
public interface ILocalClock
{
    DateTime Now { get; }
}

/// <summary>The machine's own calendar: the one place the game reads it.</summary>
public sealed class SystemLocalClock : ILocalClock
{
    [SuppressMessage("ApiDesign", "RS0030", Justification = "The adapter to the wall clock that the rest of the game reads through ILocalClock.")]
    public DateTime Now => DateTime.Now;
}

/// <summary>A wall clock that only moves when told to.</summary>
public sealed class ManualLocalClock(DateTime start) : ILocalClock
{
    public DateTime Now { get; set; } = start;
    public void Advance(TimeSpan span) => Now += span;
}
