using System.Numerics;

namespace Brightmoor.Desktop.Rendering;

/// <summary>
/// A painted picture ready for upload: <see cref="Width"/> × <see cref="Height"/> pixels, rows top to bottom,
/// bytes R, G, B, A with premultiplied alpha. The nine-slice border is in pixels (all zero: not sliced);
/// <see cref="NativeSize"/> is the size the game lays it out at, in canvas units.
/// </summary>
public sealed record SpriteBitmap(int Width, int Height, byte[] Pixels, int BorderLeft, int BorderTop, int BorderRight, int BorderBottom, Vector2 NativeSize);

/// <summary>Paints the picture for a resource path; null when nobody paints it (the source logs that once).</summary>
public interface ISpriteBitmapSource
{
    SpriteBitmap? Paint(string path);

    /// <summary>Whether <see cref="Paint"/> would answer at once, with a picture painted ahead or with none.</summary>
    bool IsReady(string path) => true;

    /// <summary>Starts painting <paramref name="path"/> on a worker, so that it is ready when asked for again.</summary>
    void PaintSoon(string path) { }
}
