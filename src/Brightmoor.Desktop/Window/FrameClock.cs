using Brightmoor.Platform;

namespace Brightmoor.Desktop.Window;

/// <summary>
/// Game time for the window: advanced once per frame by the real frame time, clamped so that a stall
/// (a dragged window, a slow first paint) does not jump every timer and tween forward at once.
/// </summary>
public sealed class FrameClock : IFrameClock
{
    /// <summary>The longest step one frame may take, in seconds.</summary>
    public const float MaxStep = 0.1f;

    private double _time;

    public float Time => (float)_time;
    public float DeltaTime { get; private set; }
    public long FrameCount { get; private set; }

    public void Advance(float realSeconds)
    {
        DeltaTime = float.IsFinite(realSeconds) ? Math.Clamp(realSeconds, 0f, MaxStep) : 0f;
        _time += DeltaTime;
        FrameCount++;
    }
}
