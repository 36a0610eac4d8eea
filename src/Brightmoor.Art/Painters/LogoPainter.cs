/*
 * Paints the logo in layers and registers it as a sprite. Paint is also public, so other code can
 * draw the same logo at another place and scale. It moves the origin to the requested centre, lays
 * down the glow, ribbon and tag line, then shifts again to centre the word and builds its letters
 * from the widest outline inwards. The outer save and restore undo all of these transforms for the
 * caller.
 */
using Brightmoor.Art.Kit;
using Brightmoor.Art.Painting;
using SkiaSharp;

namespace Brightmoor.Art.Painters;

/// <summary>The "Brightmoor" logo: gold lettering with a double outline over a red ribbon with the tag line.</summary>
public sealed class LogoPainter : SpritePainter
{
    public const int Width = 640, Height = 240;

    public LogoPainter() => Add("Sprite/Logo", Width, Height, c => Paint(c, Width / 2f, 100, 1f));

    /// <summary>Paints the logo centred on (cx, cy) (the middle of the word), at <paramref name="scale"/> of its native size.</summary>
    public static void Paint(SKCanvas c, float cx, float cy, float scale)
    {
        c.Save();
        c.Translate(cx, cy);
        c.Scale(scale);
        Fx.GlowOval(c, new SKRect(-300, -90, 300, 130), Palette.Lantern.Fade(0.3f));
        Frames.Ribbon(c, new SKRect(-230, 52, 230, 126), 60, Palette.Red);
        Lettering.Title(c, "PIRATE SLOTS & BINGO", 0, 80, 24, 330, Palette.GoldPale, Palette.GoldLight, Palette.Darken(Palette.Red.Rim, 0.3f), 0.12f, shadow: 0.4f);

        const string word = "Brightmoor";
        using var font = Lettering.Fit(word, 118, 560);
        using var path = font.GetTextPath(word, new SKPoint(0, 0));
        var b = path.Bounds;
        // Cancels the offset of the text's own bounds and lifts the word 8 units. The ribbon must
        // be drawn before this, as its coordinates are relative to the logo's centre.
        c.Translate(-b.MidX, -b.MidY - 8);
        var size = font.Size;
        using (var shadow = Fx.Stroke(SKColors.Black.Fade(0.55f), size * 0.36f))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.06f);
            c.Save();
            c.Translate(0, size * 0.09f);
            c.DrawPath(path, shadow);
            c.Restore();
        }
        // Strokes straddle the letter edge, so each narrower one leaves a band of the last
        // visible: 0.15 - 0.09 = 0.06 of the font size here. The face then covers the inner
        // halves.
        using (var outer = Fx.Stroke(Palette.Abyss, size * 0.3f))
            c.DrawPath(path, outer);
        using (var goldRim = Fx.Stroke(Palette.Gold, size * 0.18f))
        {
            // The gradient reaches 0.1 of the size past the letters because the stroke extends
            // 0.09 beyond them.
            goldRim.Shader = Fx.GoldMetal(new SKRect(b.Left, b.Top - size * 0.1f, b.Right, b.Bottom + size * 0.1f));
            c.DrawPath(path, goldRim);
        }
        using (var inner = Fx.Stroke(Palette.GoldDark, size * 0.07f))
            c.DrawPath(path, inner);
        using (var fill = Fx.Fill(Fx.Vertical(b, [new SKColor(0xFF, 0xFF, 0xF0), Palette.GoldPale, Palette.GoldLight, Palette.Gold, Palette.GoldDeep], [0, 0.3f, 0.5f, 0.75f, 1])))
            c.DrawPath(path, fill);
        // The glossy upper half of the letters.
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using (var gloss = Fx.Fill(Fx.Vertical(b, [SKColors.White.Fade(0.65f), SKColors.White.Fade(0.1f)])))
            c.DrawRect(new SKRect(b.Left, b.Top, b.Right, b.MidY - size * 0.04f), gloss);
        // Ends the clip to the letters, which would otherwise cut off the sparkles.
        c.Restore();
        Fx.Sparkle(c, b.Left + size * 0.25f, b.Top + size * 0.1f, size * 0.14f);
        Fx.Sparkle(c, b.Right - size * 0.5f, b.Top + size * 0.05f, size * 0.1f);
        Fx.Sparkle(c, b.Right - size * 0.1f, b.Bottom - size * 0.2f, size * 0.08f);
        c.Restore();
    }
}
