/*
 * Computes round, shaded gem bitmaps pixel by pixel, with the hue taken from the number at the end
 * of the path. Paint answers only paths of the form PathOf builds and returns null for others.
 */
using System.Numerics;
using Brightmoor.Desktop.Rendering;

namespace Brightmoor.Desktop.Bench;

/// <summary>Round gems in a dozen colours, computed without the painters so the benchmark measures drawing only.</summary>
public sealed class BenchSprites : ISpriteBitmapSource
{
    public const int Count = 12;
    private const int Size = 96;

    public static string PathOf(int i) => "Bench/Gem" + i;

    public SpriteBitmap? Paint(string path)
    {
        if (!path.StartsWith("Bench/Gem", StringComparison.Ordinal) || !int.TryParse(path.AsSpan(9), out var index)) return null;
        var hue = index / (float)Count;
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            // Distance from the centre, 0 in the middle and 1 on the rim. Alpha falls to 0 over
            // the last pixel: 47.5 pixels out gives (1 - 47.5/48) * 48 = 0.5.
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(Size / 2f)) / (Size / 2f);
            var a = Math.Clamp((1f - d) * Size / 2f, 0f, 1f);
            var light = 1f - 0.6f * d;
            var (r, g, b) = Hue(hue);
            var i = (y * Size + x) * 4;
            // Colours are multiplied by alpha because the bitmap is drawn with premultiplied
            // blending.
            pixels[i] = (byte)(r * light * a * 255f);
            pixels[i + 1] = (byte)(g * light * a * 255f);
            pixels[i + 2] = (byte)(b * light * a * 255f);
            pixels[i + 3] = (byte)(a * 255f);
        }
        return new SpriteBitmap(Size, Size, pixels, 0, 0, 0, 0, new Vector2(Size, Size));
    }

    private static (float, float, float) Hue(float h)
    {
        // Hue 0 gives (1, 0.25, 0.25), as the floor of 0.25 keeps every channel lit.
        float r = Math.Clamp(MathF.Abs(h * 6f - 3f) - 1f, 0f, 1f);
        float g = Math.Clamp(2f - MathF.Abs(h * 6f - 2f), 0f, 1f);
        float b = Math.Clamp(2f - MathF.Abs(h * 6f - 4f), 0f, 1f);
        return (0.25f + 0.75f * r, 0.25f + 0.75f * g, 0.25f + 0.75f * b);
    }
}
