using SkiaSharp;

namespace Brightmoor.Art.Kit;

/// <summary>Gold trims, panels, inset boxes and ribbons.</summary>
public static class Frames
{
    /// <summary>A polished gold band of <paramref name="thickness"/> along the inside of the rounded rectangle <paramref name="r"/>.</summary>
    public static void Gold(SKCanvas c, SKRect r, float radius, float thickness)
    {
        using var outer = Fx.RoundRect(r, radius);
        var inner = Gloss.Inset(r, thickness);
        var innerRadius = MathF.Max(1f, radius - thickness);
        using var innerPath = Fx.RoundRect(inner, innerRadius);
        using var band = outer.Op(innerPath, SKPathOp.Difference);
        if (band == null) return;
        using (var dark = Fx.Fill(Palette.GoldDark))
            c.DrawPath(band, dark);
        var mid = Gloss.Inset(r, 1.2f);
        using var midPath = Fx.RoundRect(mid, radius - 1.2f);
        using var holePath = Fx.RoundRect(Gloss.Inset(inner, -1.2f), innerRadius + 1.2f);
        using var metalBand = midPath.Op(holePath, SKPathOp.Difference);
        using (var metal = Fx.Fill(Fx.GoldMetal(r)))
            if (metalBand != null) c.DrawPath(metalBand, metal);
        // A bright bevel line along the middle of the band and a dark line hugging the inside.
        var bevel = Gloss.Inset(r, thickness * 0.35f);
        using (var line = Fx.Stroke(Palette.GoldPale.Fade(0.7f), MathF.Max(1f, thickness * 0.12f)))
            c.DrawRoundRect(bevel, radius - thickness * 0.35f, radius - thickness * 0.35f, line);
        using (var edge = Fx.Stroke(Palette.GoldDark.Fade(0.9f), MathF.Max(1f, thickness * 0.14f)))
            c.DrawRoundRect(inner, innerRadius, innerRadius, edge);
    }

    /// <summary>A framed panel: shadow, gold trim, a deep gradient field with a soft inner shadow and a sheen at the top.</summary>
    public static void Panel(SKCanvas c, SKRect r, float radius, float trim, SKColor top, SKColor bottom, float shadow = 8f)
    {
        var body = new SKRect(r.Left + shadow * 0.5f, r.Top, r.Right - shadow * 0.5f, r.Bottom - shadow);
        using var outer = Fx.RoundRect(body, radius);
        if (shadow > 0) Fx.Shadow(c, outer, 0, shadow * 0.6f, shadow, SKColors.Black.Fade(0.55f));
        var field = Gloss.Inset(body, trim * 0.8f);
        var fieldRadius = MathF.Max(2f, radius - trim * 0.8f);
        using var fieldPath = Fx.RoundRect(field, fieldRadius);
        using (var fill = Fx.Fill(Fx.Vertical(field, [top, bottom])))
            c.DrawPath(fieldPath, fill);
        Fx.InnerShadow(c, fieldPath, trim * 0.9f, SKColors.Black.Fade(0.55f));
        c.Save();
        c.ClipPath(fieldPath, SKClipOperation.Intersect, true);
        var sheen = new SKRect(field.Left, field.Top, field.Right, field.Top + MathF.Min(field.Height * 0.35f, radius * 1.6f));
        using (var sheenPaint = Fx.Fill(Fx.Vertical(sheen, [SKColors.White.Fade(0.16f), SKColors.White.Fade(0f)])))
            c.DrawRect(sheen, sheenPaint);
        c.Restore();
        Gold(c, body, radius, trim);
    }

    /// <summary>A gold stud with a gem at its centre, for the corners of panels and frames.</summary>
    public static void Stud(SKCanvas c, float x, float y, float radius, SKColor gem)
    {
        Gloss.Ball(c, x, y, radius, Palette.GoldLight, Palette.GoldDeep);
        Gloss.Ball(c, x, y, radius * 0.5f, Palette.Lighten(gem, 0.2f), Palette.Darken(gem, 0.4f));
    }

    /// <summary>A recessed box (counters, inner panels): dark field, inner shadow, a thin light lower edge.</summary>
    public static void Inset(SKCanvas c, SKRect r, float radius, SKColor top, SKColor bottom, SKColor edge)
    {
        using var path = Fx.RoundRect(r, radius);
        using (var glow = Fx.Stroke(edge, 2f))
        {
            c.Save();
            c.Translate(0, 1.5f);
            c.DrawPath(path, glow);
            c.Restore();
        }
        using (var fill = Fx.Fill(Fx.Vertical(r, [top, bottom])))
            c.DrawPath(path, fill);
        Fx.InnerShadow(c, path, MathF.Min(8f, r.Height * 0.2f), SKColors.Black.Fade(0.7f), 1.5f);
        using var rim = Fx.Stroke(SKColors.Black.Fade(0.5f), 1.2f);
        c.DrawPath(path, rim);
    }

    /// <summary>
    /// A title ribbon across <paramref name="r"/>: a glossy band with gold edges and folded tails at both ends,
    /// the tails <paramref name="tail"/> wide.
    /// </summary>
    public static void Ribbon(SKCanvas c, SKRect r, float tail, Candy k)
    {
        var bandTop = r.Top + r.Height * 0.08f;
        var bandBottom = r.Bottom - r.Height * 0.24f;
        var drop = r.Height * 0.16f;
        // Tails behind the band.
        foreach (var side in new[] { -1, 1 })
        {
            var x0 = side < 0 ? r.Left : r.Right;
            var x1 = side < 0 ? r.Left + tail : r.Right - tail;
            using var b = new SKPathBuilder();
            b.MoveTo(x1, bandTop + drop);
            b.LineTo(x0, bandTop + drop);
            b.LineTo(x0 - side * tail * 0.3f, (bandTop + bandBottom) / 2 + drop);
            b.LineTo(x0, bandBottom + drop);
            b.LineTo(x1, bandBottom + drop);
            b.Close();
            using var tailPath = b.Detach();
            Fx.Shadow(c, tailPath, 0, 3, 4, SKColors.Black.Fade(0.4f));
            using (var fill = Fx.Fill(Fx.Vertical(new SKRect(r.Left, bandTop + drop, r.Right, bandBottom + drop), [Palette.Darken(k.Top, 0.25f), Palette.Darken(k.Bottom, 0.4f)])))
                c.DrawPath(tailPath, fill);
            using (var edge = Fx.Stroke(Palette.GoldDeep, 2f))
                c.DrawPath(tailPath, edge);
            // The fold: a dark triangle where the tail tucks under the band.
            var fx = side < 0 ? r.Left + tail : r.Right - tail;
            var bandEnd = side < 0 ? r.Left + tail * 0.55f : r.Right - tail * 0.55f;
            using var fb = new SKPathBuilder();
            fb.MoveTo(bandEnd, bandBottom);
            fb.LineTo(fx, bandBottom);
            fb.LineTo(fx, bandBottom + drop);
            fb.Close();
            using var fold = fb.Detach();
            using var foldPaint = Fx.Fill(Palette.Darken(k.Rim, 0.2f));
            c.DrawPath(fold, foldPaint);
        }
        var band = new SKRect(r.Left + tail * 0.55f, bandTop, r.Right - tail * 0.55f, bandBottom);
        using var bandPath = Fx.RoundRect(band, 4);
        Fx.Shadow(c, bandPath, 0, 4, 6, SKColors.Black.Fade(0.45f));
        using (var fill = Fx.Fill(Fx.Vertical(band, [k.Highlight, k.Top, k.Bottom, Palette.Darken(k.Bottom, 0.2f)], [0, 0.25f, 0.8f, 1])))
            c.DrawPath(bandPath, fill);
        var gloss = new SKRect(band.Left + 4, band.Top + 3, band.Right - 4, band.MidY);
        using (var glossPaint = Fx.Fill(Fx.Vertical(gloss, [SKColors.White.Fade(0.45f), SKColors.White.Fade(0.05f)])))
            c.DrawRoundRect(gloss, 3, 3, glossPaint);
        // Gold piping along both edges.
        using var piping = Fx.Stroke(Palette.GoldLight, MathF.Max(2f, r.Height * 0.04f));
        piping.Shader = Fx.GoldMetal(band);
        var inset = piping.StrokeWidth * 1.6f;
        c.DrawLine(band.Left + 2, band.Top + inset, band.Right - 2, band.Top + inset, piping);
        c.DrawLine(band.Left + 2, band.Bottom - inset, band.Right - 2, band.Bottom - inset, piping);
        using var outline = Fx.Stroke(Palette.Darken(k.Rim, 0.2f), 2f);
        c.DrawPath(bandPath, outline);
    }
}
