using System.Numerics;
using SkiaSharp;

namespace Brightmoor.Art.Painting;

/// <summary>
/// What a painter will paint for one path: the native size in canvas units, the nine-slice borders (in native
/// units, which are painted pixels unless <see cref="Resolution"/> is below 1) and the drawing itself.
/// <see cref="Draw"/> always draws in native units; the factory scales the canvas when <see cref="Resolution"/>
/// is below 1 (large backgrounds), so painters never care about the pixel size.
/// </summary>
public sealed class SpritePlan(int width, int height, Action<SKCanvas> draw, SliceBorder slice = default, float resolution = 1f)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public Action<SKCanvas> Draw { get; } = draw;
    public SliceBorder Slice { get; } = slice;
    /// <summary>Pixels painted per canvas unit, in (0, 1].</summary>
    public float Resolution { get; } = resolution;

    public Vector2 NativeSize => new(Width, Height);
    public int PixelWidth => Math.Max(1, (int)MathF.Round(Width * Resolution));
    public int PixelHeight => Math.Max(1, (int)MathF.Round(Height * Resolution));
}
