using System.Numerics;

namespace Brightmoor.Art.Painting;

/// <summary>
/// The fixed borders of a nine-sliced sprite, in pixels of the painted bitmap. The corners keep their size,
/// the edges stretch along their length and the centre stretches both ways. All zero: the sprite is not sliced.
/// </summary>
public readonly record struct SliceBorder(int Left, int Top, int Right, int Bottom)
{
    public static readonly SliceBorder None = default;

    public static SliceBorder All(int border) => new(border, border, border, border);

    public bool IsSliced => Left > 0 || Top > 0 || Right > 0 || Bottom > 0;
}

/// <summary>
/// One painted picture, ready to upload as a texture.
/// <para><see cref="Pixels"/> holds <see cref="Width"/> × <see cref="Height"/> pixels, rows top to bottom, four bytes
/// per pixel in the order R, G, B, A, with <b>premultiplied</b> alpha (colour already multiplied by alpha), so the
/// renderer blends it with "one, one minus source alpha".</para>
/// <para><see cref="NativeSize"/> is the size the game lays the sprite out at, in canvas units. It equals the pixel
/// size except for the large backgrounds, which are painted at a reduced resolution and drawn scaled up.</para>
/// </summary>
public sealed class PaintedSprite(string path, int width, int height, byte[] pixels, SliceBorder slice, Vector2 nativeSize)
{
    public string Path { get; } = path;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Pixels { get; } = pixels;
    public SliceBorder Slice { get; } = slice;
    public Vector2 NativeSize { get; } = nativeSize;
}
