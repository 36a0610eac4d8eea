using SkiaSharp;

namespace Brightmoor.Art.Kit;

/// <summary>Painted titles: bold text with a gradient fill, a thick outline and a drop shadow, shrunk to fit a width.</summary>
public static class Lettering
{
    /// <summary>
    /// Draws <paramref name="text"/> centred on (<paramref name="x"/>, <paramref name="y"/>) (the middle of the capitals),
    /// at <paramref name="size"/> or smaller so that it fits <paramref name="maxWidth"/>.
    /// </summary>
    public static void Title(SKCanvas c, string text, float x, float y, float size, float maxWidth,
        SKColor top, SKColor bottom, SKColor outline, float outlineRatio = 0.16f, bool bold = true, float shadow = 1f)
    {
        using var font = Fit(text, size, maxWidth, bold);
        var capHalf = font.Size * 0.36f;
        using var path = font.GetTextPath(text, new SKPoint(0, 0));
        var bounds = path.Bounds;
        c.Save();
        c.Translate(x - bounds.MidX, y + capHalf);
        var ow = font.Size * outlineRatio;
        if (shadow > 0)
        {
            using var sh = Fx.Stroke(SKColors.Black.Fade(0.5f * shadow), ow * 2f);
            sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, font.Size * 0.06f);
            c.Save();
            c.Translate(0, font.Size * 0.08f);
            c.DrawPath(path, sh);
            c.Restore();
        }
        using (var stroke = Fx.Stroke(outline, ow * 2f))
            c.DrawPath(path, stroke);
        var box = new SKRect(bounds.Left, -capHalf * 2.1f, bounds.Right, bounds.Bottom);
        using (var fill = Fx.Fill(Fx.Vertical(box, [Palette.Lighten(top, 0.35f), top, bottom], [0f, 0.45f, 1f])))
            c.DrawPath(path, fill);
        // A thin light line on the upper half gives the letters a polished edge.
        c.Save();
        c.ClipRect(new SKRect(bounds.Left - 2, box.Top - 2, bounds.Right + 2, -capHalf));
        using (var rim = Fx.Stroke(SKColors.White.Fade(0.45f), MathF.Max(0.8f, font.Size * 0.025f)))
            c.DrawPath(path, rim);
        c.Restore();
        c.Restore();
    }

    /// <summary>Plain text centred on x with its capitals centred on y: for small captions painted into pictures.</summary>
    public static void Caption(SKCanvas c, string text, float x, float y, float size, SKColor color, SKColor? outline = null, bool bold = true)
    {
        using var font = ArtFonts.Font(size, bold);
        var baseline = y + size * 0.36f;
        if (outline is { } o)
        {
            using var stroke = Fx.Stroke(o, size * 0.22f);
            c.DrawText(text, x, baseline, SKTextAlign.Center, font, stroke);
        }
        using var fill = Fx.Fill(color);
        c.DrawText(text, x, baseline, SKTextAlign.Center, font, fill);
    }

    /// <summary>A font at <paramref name="size"/>, made smaller if the text would be wider than <paramref name="maxWidth"/>.</summary>
    public static SKFont Fit(string text, float size, float maxWidth, bool bold = true)
    {
        var font = ArtFonts.Font(size, bold);
        var width = font.MeasureText(text);
        if (width > maxWidth && width > 0) font.Size = size * maxWidth / width;
        return font;
    }
}
