using System.Numerics;
using Brightmoor.Platform;

namespace Brightmoor.Desktop.Window;

/// <summary>
/// Where the 1280 × 720 canvas sits in a window of any size: scaled to fit, centred, with bars on the
/// sides or above and below; and the mapping of window pixels back to canvas coordinates.
/// </summary>
public readonly record struct Letterbox(float OffsetX, float OffsetY, float Scale)
{
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        var scale = MathF.Min(windowWidth / GameWorld.CanvasWidth, windowHeight / GameWorld.CanvasHeight);
        if (!(scale > 0f)) scale = 1f;
        return new Letterbox(
            (windowWidth - GameWorld.CanvasWidth * scale) * 0.5f,
            (windowHeight - GameWorld.CanvasHeight * scale) * 0.5f,
            scale);
    }

    public float Width => GameWorld.CanvasWidth * Scale;
    public float Height => GameWorld.CanvasHeight * Scale;

    /// <summary>A window pixel as a canvas point: origin at the canvas centre, y up.</summary>
    public Vector2 WindowToCanvas(Vector2 window)
    {
        var x = (window.X - OffsetX) / Scale;
        var y = (window.Y - OffsetY) / Scale;
        return FromTopLeft(new Vector2(x, y));
    }

    /// <summary>A canvas point measured from the top-left corner, y down (as on a screenshot), in centre coordinates.</summary>
    public static Vector2 FromTopLeft(Vector2 topLeft)
        => new(topLeft.X - GameWorld.CanvasWidth * 0.5f, GameWorld.CanvasHeight * 0.5f - topLeft.Y);
}
