/*
 * Builds small pictograms as vector paths and paints them in white over a dark outline and a
 * shifted, translucent drop. Each public glyph method passes a callback that adds its contours to
 * a path builder. Line glyphs go through Draw, which strokes the path; solid ones go through
 * FillShape, which fills it. Coordinates are absolute, worked out from cx, cy and fractions of
 * size, so a glyph scales as a whole, and both painters restore the canvas after shifting it for
 * the drop.
 */
using SkiaSharp;

namespace Brightmoor.Art.Kit;

/// <summary>
/// The white pictograms of the round buttons and small icons, drawn in a box of <c>size</c> centred at (cx, cy)
/// with a dark outline and a soft drop so they read on any button colour.
/// </summary>
public static class Glyphs
{
    public static void Close(SKCanvas c, float cx, float cy, float size, SKColor outline) => Draw(c, outline, size, b =>
    {
        // The arms reach 0.28 of size from the centre, which leaves room in the box for the stroke
        // width, outline and drop.
        var d = size * 0.28f;
        b.MoveTo(cx - d, cy - d); b.LineTo(cx + d, cy + d);
        b.MoveTo(cx + d, cy - d); b.LineTo(cx - d, cy + d);
    }, strokeRatio: 0.16f);

    public static void Plus(SKCanvas c, float cx, float cy, float size, SKColor outline) => Draw(c, outline, size, b =>
    {
        var d = size * 0.3f;
        b.MoveTo(cx - d, cy); b.LineTo(cx + d, cy);
        // The second MoveTo starts a separate contour, so no line joins the two bars.
        b.MoveTo(cx, cy - d); b.LineTo(cx, cy + d);
    }, strokeRatio: 0.16f);

    public static void Minus(SKCanvas c, float cx, float cy, float size, SKColor outline) => Draw(c, outline, size, b =>
    {
        var d = size * 0.3f;
        b.MoveTo(cx - d, cy); b.LineTo(cx + d, cy);
    }, strokeRatio: 0.16f);

    /// <summary>A chevron pointing left (direction -1) or right (+1).</summary>
    public static void Chevron(SKCanvas c, float cx, float cy, float size, int direction, SKColor outline) => Draw(c, outline, size, b =>
    {
        var d = size * 0.26f;
        // Direction multiplies only the horizontal offsets, so -1 mirrors the shape. At size 100
        // and direction 1 the ends lie at cx - 13 and the tip at cx + 15.6.
        b.MoveTo(cx - direction * d * 0.5f, cy - d);
        b.LineTo(cx + direction * d * 0.6f, cy);
        b.LineTo(cx - direction * d * 0.5f, cy + d);
    }, strokeRatio: 0.16f);

    /// <summary>A bent back arrow.</summary>
    public static void Back(SKCanvas c, float cx, float cy, float size, SKColor outline)
    {
        var d = size * 0.3f;
        Draw(c, outline, size, b =>
        {
            b.MoveTo(cx - d * 0.9f, cy - d * 0.25f);
            b.LineTo(cx + d * 0.2f, cy - d * 0.25f);
            // Two quadratic curves turn the shaft round the right side and bring it back leftwards
            // at the bottom.
            b.QuadTo(cx + d, cy - d * 0.25f, cx + d, cy + d * 0.3f);
            b.QuadTo(cx + d, cy + d * 0.9f, cx + d * 0.1f, cy + d * 0.9f);
            // The arrowhead is its own contour; its tip shares the shaft's height, cy - d * 0.25,
            // so the two must be moved together.
            b.MoveTo(cx - d * 0.35f, cy - d * 0.8f);
            b.LineTo(cx - d * 0.95f, cy - d * 0.25f);
            b.LineTo(cx - d * 0.35f, cy + d * 0.3f);
        }, strokeRatio: 0.14f);
    }

    public static void Home(SKCanvas c, float cx, float cy, float size, SKColor outline)
    {
        var d = size * 0.32f;
        FillShape(c, outline, size, b =>
        {
            // One contour runs from the roof tip down the right side, round the doorway and up the
            // left side. The doorway is a notch open at the bottom, so it needs no separate hole.
            b.MoveTo(cx, cy - d);
            b.LineTo(cx + d * 1.05f, cy - d * 0.05f);
            b.LineTo(cx + d * 0.72f, cy - d * 0.05f);
            b.LineTo(cx + d * 0.72f, cy + d * 0.85f);
            b.LineTo(cx + d * 0.22f, cy + d * 0.85f);
            b.LineTo(cx + d * 0.22f, cy + d * 0.35f);
            b.LineTo(cx - d * 0.22f, cy + d * 0.35f);
            b.LineTo(cx - d * 0.22f, cy + d * 0.85f);
            b.LineTo(cx - d * 0.72f, cy + d * 0.85f);
            b.LineTo(cx - d * 0.72f, cy - d * 0.05f);
            b.LineTo(cx - d * 1.05f, cy - d * 0.05f);
            b.Close();
        });
    }

    public static void Gear(SKCanvas c, float cx, float cy, float size, SKColor outline)
    {
        var ro = size * 0.4f;
        var ri = size * 0.3f;
        const int teeth = 8;
        FillShape(c, outline, size, b =>
        {
            // Four points per tooth give 32 points, 11.25 degrees apart. The start is turned back
            // by half a step, 5.625 degrees.
            for (var i = 0; i < teeth * 4; i++)
            {
                var a = i * MathF.PI * 2 / (teeth * 4) - MathF.PI / (teeth * 4);
                // Points 1 and 2 of each group form the tooth's top, points 0 and 3 its feet. The
                // first tooth has feet at -5.625 and 28.125 degrees and its top from 5.625 to
                // 16.875.
                var r = (i % 4) is 1 or 2 ? ro : ri;
                var p = new SKPoint(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
                if (i == 0) b.MoveTo(p); else b.LineTo(p);
            }
            b.Close();
            // This circle becomes the hub hole through the even-odd fill set in FillShape.
            b.AddCircle(cx, cy, size * 0.13f, SKPathDirection.CounterClockwise);
        });
    }

    public static void Info(SKCanvas c, float cx, float cy, float size, SKColor outline)
    {
        FillShape(c, outline, size, b =>
        {
            // The dot must stay clear of the bar, because an overlap would be cut out by the
            // even-odd fill. At size 100 the dot ends at cy - 14.5 and the bar starts at cy - 8.
            b.AddCircle(cx, cy - size * 0.22f, size * 0.075f, SKPathDirection.Clockwise);
            b.AddRoundRect(new SKRect(cx - size * 0.065f, cy - size * 0.08f, cx + size * 0.065f, cy + size * 0.3f), size * 0.03f, size * 0.03f, SKPathDirection.Clockwise);
        });
    }

    public static void Tick(SKCanvas c, float cx, float cy, float size, SKColor outline) => Draw(c, outline, size, b =>
    {
        var d = size * 0.3f;
        // At size 100 the short arm drops from (cx - 30, cy) to (cx - 7.5, cy + 21), and the long
        // one rises to (cx + 30, cy - 22.5).
        b.MoveTo(cx - d, cy);
        b.LineTo(cx - d * 0.25f, cy + d * 0.7f);
        b.LineTo(cx + d, cy - d * 0.75f);
    }, strokeRatio: 0.17f);

    public static void Play(SKCanvas c, float cx, float cy, float size, SKColor outline) => FillShape(c, outline, size, b =>
    {
        var d = size * 0.3f;
        // The back edge lies nearer the centre than the tip does, which brings the triangle's
        // visual weight closer to cx.
        b.MoveTo(cx - d * 0.7f, cy - d);
        b.LineTo(cx + d, cy);
        b.LineTo(cx - d * 0.7f, cy + d);
        b.Close();
    });

    /// <summary>A white stroked pictogram with a dark outline and a drop below it.</summary>
    private static void Draw(SKCanvas c, SKColor outline, float size, Action<SKPathBuilder> build, float strokeRatio)
    {
        using var b = new SKPathBuilder();
        // The callback runs once, before any painting; the builder is disposed when this method
        // ends, so callbacks must not keep it.
        build(b);
        using var path = b.Detach();
        var w = size * strokeRatio;
        // The widths shrink from drop to outline to white, so each layer leaves a border of the
        // one beneath. For size 100 and ratio 0.16 they are 26, 24 and 16, a dark border of 4 on
        // either side.
        using (var drop = Fx.Stroke(SKColors.Black.Fade(0.35f), w + size * 0.1f))
        {
            c.Save();
            c.Translate(0, size * 0.04f);
            // All contours are stroked as one path, so the translucent drop does not get darker
            // where the bars of a cross meet.
            c.DrawPath(path, drop);
            c.Restore();
        }
        using (var dark = Fx.Stroke(outline, w + size * 0.08f))
            c.DrawPath(path, dark);
        using var white = Fx.Stroke(SKColors.White, w);
        c.DrawPath(path, white);
    }

    /// <summary>A white filled pictogram with a dark outline and a drop below it.</summary>
    public static void FillShape(SKCanvas c, SKColor outline, float size, Action<SKPathBuilder> build)
    {
        using var b = new SKPathBuilder();
        build(b);
        using var path = b.Detach();
        // Even-odd filling makes a contour inside another a hole whatever its direction. Shapes
        // passed in must therefore not rely on overlapping contours to merge.
        path.FillType = SKPathFillType.EvenOdd;
        using (var drop = Fx.Stroke(SKColors.Black.Fade(0.35f), size * 0.12f))
        {
            c.Save();
            c.Translate(0, size * 0.04f);
            c.DrawPath(path, drop);
            c.Restore();
        }
        // The white fill painted later covers the inner half of this stroke, so about 0.04 of size
        // remains visible as the outline.
        using (var dark = Fx.Stroke(outline, size * 0.08f))
            c.DrawPath(path, dark);
        using var white = Fx.Fill(Fx.Vertical(path.Bounds, [SKColors.White, new SKColor(0xE4, 0xEE, 0xF8)]));
        c.DrawPath(path, white);
    }
}
