/*
 * Holds the shared colours and the small colour arithmetic that the painters build their gradients
 * from. Fade sets opacity, while Lighten and Darken go through Mix towards white or black. The
 * colours are read-only values and the helpers return new ones, so a painter can derive shades
 * freely without changing the palette for others.
 */
using SkiaSharp;

namespace Brightmoor.Art.Kit;

/// <summary>The game's colours: deep sea blues and teals, warm gold, polished wood, parchment and candy-bright buttons.</summary>
public static class Palette
{
    // The sea and the night sky.
    public static readonly SKColor Abyss = new(0x06, 0x12, 0x26);
    public static readonly SKColor Navy = new(0x0B, 0x22, 0x45);
    public static readonly SKColor NavyLight = new(0x16, 0x3B, 0x6E);
    public static readonly SKColor Teal = new(0x0E, 0x7A, 0x86);
    public static readonly SKColor TealLight = new(0x2C, 0xC4, 0xC4);
    public static readonly SKColor Foam = new(0xB8, 0xF4, 0xEE);

    // Gold trims, from highlight to shadow.
    public static readonly SKColor GoldPale = new(0xFF, 0xF6, 0xC2);
    public static readonly SKColor GoldLight = new(0xFF, 0xDF, 0x6A);
    public static readonly SKColor Gold = new(0xF5, 0xB3, 0x22);
    public static readonly SKColor GoldDeep = new(0xB8, 0x74, 0x0C);
    public static readonly SKColor GoldDark = new(0x6E, 0x3F, 0x06);

    // Polished wood and rope.
    public static readonly SKColor WoodDark = new(0x3A, 0x1F, 0x0E);
    public static readonly SKColor Wood = new(0x74, 0x42, 0x1C);
    public static readonly SKColor WoodLight = new(0xA8, 0x6B, 0x34);
    public static readonly SKColor Rope = new(0xD2, 0xAA, 0x6C);

    // Parchment.
    public static readonly SKColor Parchment = new(0xF8, 0xE8, 0xC0);
    public static readonly SKColor ParchmentDark = new(0xD4, 0xAE, 0x72);
    public static readonly SKColor Ink = new(0x4A, 0x2A, 0x12);

    // Lights and accents.
    public static readonly SKColor Lantern = new(0xFF, 0xC8, 0x4A);
    public static readonly SKColor LanternCore = new(0xFF, 0xF4, 0xC8);
    public static readonly SKColor Ruby = new(0xE8, 0x1E, 0x4C);
    public static readonly SKColor GemPink = new(0xFF, 0x4F, 0xB8);
    public static readonly SKColor Emerald = new(0x1E, 0xC8, 0x6A);
    /// <summary>
    /// Half-transparent black, alpha 128 of 255. Calling Fade on it replaces that alpha and does
    /// not scale it.
    /// </summary>
    public static readonly SKColor Shadow = new(0x00, 0x00, 0x00, 0x80);
    public static readonly SKColor White = SKColors.White;

    /// <summary>The candy colours of the glossy buttons.</summary>
    public static readonly Candy Green = new(new(0xC4, 0xFF, 0x6E), new(0x5C, 0xD6, 0x2A), new(0x23, 0x9A, 0x14), new(0x10, 0x52, 0x08));
    /// <summary>
    /// The four colours are positional: highlight, face top, face bottom, rim. Swapping two of them
    /// compiles but turns the shading of the button round.
    /// </summary>
    public static readonly Candy Blue = new(new(0x9C, 0xE8, 0xFF), new(0x3C, 0xA6, 0xF5), new(0x1A, 0x62, 0xD0), new(0x0A, 0x2E, 0x78));
    public static readonly Candy Red = new(new(0xFF, 0xA8, 0x98), new(0xFF, 0x4E, 0x3E), new(0xC8, 0x1C, 0x18), new(0x6A, 0x08, 0x08));
    public static readonly Candy Orange = new(new(0xFF, 0xE0, 0x80), new(0xFF, 0xA8, 0x2A), new(0xE8, 0x64, 0x0C), new(0x7A, 0x2C, 0x04));
    public static readonly Candy Purple = new(new(0xF0, 0xC0, 0xFF), new(0xB8, 0x6C, 0xFF), new(0x74, 0x2C, 0xD8), new(0x3A, 0x10, 0x74));
    /// <summary>
    /// Gold and Teal are already plain colours in this class, so the matching ramps carry the names
    /// GoldCandy and Teals.
    /// </summary>
    public static readonly Candy GoldCandy = new(new(0xFF, 0xFB, 0xC8), new(0xFF, 0xDA, 0x4A), new(0xE8, 0x9C, 0x10), new(0x7A, 0x48, 0x04));
    public static readonly Candy Grey = new(new(0xEE, 0xF1, 0xF4), new(0xB4, 0xBB, 0xC4), new(0x80, 0x88, 0x94), new(0x42, 0x48, 0x52));
    public static readonly Candy Teals = new(new(0xB8, 0xFF, 0xF4), new(0x3C, 0xE0, 0xD0), new(0x10, 0x9C, 0xA0), new(0x05, 0x4A, 0x52));

    /// <summary>
    /// Replaces the alpha and keeps red, green and blue. The result is cut to a whole number, so
    /// 0.5 gives 127, and values outside 0 to 1 are clamped. To keep a colour's own transparency,
    /// callers multiply by its Alpha / 255 first, as Scenery.Sea and Scenery.Bokeh do.
    /// </summary>
    public static SKColor Fade(this SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(alpha * 255f, 0f, 255f));

    /// <summary>Linear mix of two colours, <paramref name="t"/> 0 gives <paramref name="a"/>.</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // Clamping keeps each channel between those of a and b, so the byte casts below cannot
        // overflow.
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
            (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>
    /// White is given c's own alpha so that the mix leaves the opacity unchanged. Lighten(Navy,
    /// 0.25f) turns (11, 34, 69) into (72, 89, 115), with fractions dropped.
    /// </summary>
    public static SKColor Lighten(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);
    /// <summary>
    /// Black takes c's alpha for the same reason, so a translucent colour darkens without becoming
    /// more solid.
    /// </summary>
    public static SKColor Darken(SKColor c, float t) => Mix(c, SKColors.Black.WithAlpha(c.Alpha), t);
}

/// <summary>A glossy colour ramp: highlight, face top, face bottom and the dark rim.</summary>
public readonly record struct Candy(SKColor Highlight, SKColor Top, SKColor Bottom, SKColor Rim);
