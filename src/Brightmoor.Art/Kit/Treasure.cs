/*
 * Draws gold coins, coin heaps and faceted gems as gradient-filled shapes on a canvas the caller
 * supplies. Stack and Pile place FlatCoin repeatedly, Pile then sets two Coin drawings on top, and
 * Gem cuts its outline and facets with Poly. The class has no fields; scattered positions come
 * from a seeded generator made inside the method. Later drawing covers earlier drawing, so the
 * order of calls within each method decides what stays visible.
 */
using SkiaSharp;

namespace Brightmoor.Art.Kit;

/// <summary>Coins, gems and the pieces of treasure piles.</summary>
public static class Treasure
{
    /// <summary>A gold coin seen face-on: milled rim, raised face and an embossed star.</summary>
    public static void Coin(SKCanvas c, float cx, float cy, float r)
    {
        using var outer = Fx.Circle(cx, cy, r);
        Fx.Shadow(c, outer, 0, r * 0.08f, r * 0.12f, SKColors.Black.Fade(0.45f));
        var box = new SKRect(cx - r, cy - r, cx + r, cy + r);
        using (var rim = Fx.Fill(Fx.Vertical(box, [Palette.GoldPale, Palette.Gold, Palette.GoldDeep, Palette.GoldDark])))
            c.DrawPath(outer, rim);
        // Milled edge: fine notches around the rim.
        using (var notch = Fx.Stroke(Palette.GoldDark.Fade(0.35f), MathF.Max(0.8f, r * 0.035f)))
        {
            // The 48 notches sit 7.5 degrees apart and run from 0.9 to 0.99 of the radius, inside
            // the rim band that the face (0.78 of the radius) leaves uncovered.
            for (var i = 0; i < 48; i++)
            {
                var a = i * MathF.PI * 2 / 48;
                c.DrawLine(cx + MathF.Cos(a) * r * 0.9f, cy + MathF.Sin(a) * r * 0.9f, cx + MathF.Cos(a) * r * 0.99f, cy + MathF.Sin(a) * r * 0.99f, notch);
            }
        }
        var fr = r * 0.78f;
        var face = new SKRect(cx - fr, cy - fr, cx + fr, cy + fr);
        // The face gradient runs dark to pale, the reverse of the rim's, which keeps the two
        // surfaces apart where they meet.
        using (var facePaint = Fx.Fill(Fx.Vertical(face, [Palette.GoldDeep, Palette.Gold, Palette.GoldLight, Palette.GoldPale], [0, 0.35f, 0.8f, 1])))
            c.DrawCircle(cx, cy, fr, facePaint);
        using (var inner = Fx.Fill(Fx.Radial(new SKPoint(cx - fr * 0.2f, cy - fr * 0.3f), fr * 1.2f, [Palette.GoldPale, Palette.GoldLight, Palette.Gold])))
            c.DrawCircle(cx, cy, fr * 0.88f, inner);
        using var star = Fx.Star(cx, cy + r * 0.03f, fr * 0.62f, fr * 0.27f, 5, fr * 0.08f);
        // Two unblurred copies of the star, dark below and pale above, make the embossed edge.
        // They must come before the star's own fill, which covers all but the thin offset slivers.
        Fx.Shadow(c, star, 0, r * 0.05f, 0, Palette.GoldDeep.Fade(0.9f));
        Fx.Shadow(c, star, 0, -r * 0.03f, 0, Palette.GoldPale);
        using (var starPaint = Fx.Fill(Fx.Vertical(face, [Palette.GoldLight, Palette.Gold, Palette.GoldDeep])))
            c.DrawPath(star, starPaint);
        // A sweep of light across the upper left.
        var g = new SKRect(cx - r * 0.7f, cy - r * 0.8f, cx + r * 0.35f, cy - r * 0.05f);
        // Save and Restore confine the clip to the gloss. Pile draws two coins in a row on one
        // canvas, and a clip left behind would cut the second to the outline of the first.
        c.Save();
        c.ClipPath(outer, SKClipOperation.Intersect, true);
        using (var gloss = Fx.Fill(Fx.Vertical(g, [SKColors.White.Fade(0.55f), SKColors.White.Fade(0f)])))
            c.DrawOval(g, gloss);
        c.Restore();
    }

    /// <summary>A coin lying flat, seen from the side at an angle: an ellipse with its edge showing below.</summary>
    public static void FlatCoin(SKCanvas c, float cx, float cy, float rx, float ry, float thickness)
    {
        // The point (cx, cy) is the centre of the top face, so the coin reaches down to cy + ry +
        // thickness.
        var bottom = new SKRect(cx - rx, cy - ry + thickness, cx + rx, cy + ry + thickness);
        using (var edge = Fx.Fill(Fx.Horizontal(bottom, [Palette.GoldDeep, Palette.Gold, Palette.GoldLight, Palette.GoldDeep, Palette.GoldDark], [0, 0.25f, 0.45f, 0.8f, 1])))
        {
            c.DrawOval(bottom, edge);
            // Fills the side wall between the widest points of the two ellipses, which would
            // otherwise show a notch at each side. It shares the paint with the lower oval, so the
            // shading runs on without a seam.
            c.DrawRect(new SKRect(cx - rx, cy, cx + rx, cy + thickness), edge);
        }
        using (var ridge = Fx.Stroke(Palette.GoldDark.Fade(0.4f), 1f))
            c.DrawOval(bottom, ridge);
        var top = new SKRect(cx - rx, cy - ry, cx + rx, cy + ry);
        using (var face = Fx.Fill(Fx.Vertical(top, [Palette.GoldPale, Palette.GoldLight, Palette.Gold])))
            c.DrawOval(top, face);
        var inner = new SKRect(cx - rx * 0.72f, cy - ry * 0.72f, cx + rx * 0.72f, cy + ry * 0.72f);
        using (var ring = Fx.Stroke(Palette.GoldDeep.Fade(0.7f), MathF.Max(1f, rx * 0.06f)))
            c.DrawOval(inner, ring);
        using var hi = Fx.Stroke(Palette.GoldPale, MathF.Max(1f, rx * 0.04f));
        // Skia measures angles clockwise from the right, so 200 to 310 degrees lights the upper
        // left edge and passes the top at 270.
        c.DrawArc(new SKRect(top.Left + 1, top.Top + 1, top.Right - 1, top.Bottom - 1), 200, 110, false, hi);
    }

    /// <summary>A stack of <paramref name="count"/> flat coins, the base centred at (cx, baseY).</summary>
    public static void Stack(SKCanvas c, float cx, float baseY, float rx, int count)
    {
        var ry = rx * 0.38f;
        var t = rx * 0.22f;
        // The seed is built from position and count, so drawing the same stack again repeats its
        // jitter, while a moved stack usually gets another.
        var rng = Fx.Seeded((int)(cx * 31 + baseY * 7 + count));
        for (var i = 0; i < count; i++)
        {
            var jitter = (float)(rng.NextDouble() - 0.5) * rx * 0.12f;
            // Coins go from the bottom up, each overlapping the one below. With rx 50, ry is 19
            // and t is 11, so for baseY 200 the first centre is 170 and its lowest point is
            // exactly 200. A count of zero or less draws nothing.
            FlatCoin(c, cx + jitter, baseY - ry - i * t - t, rx, ry, t);
        }
    }

    /// <summary>A heap of coins: a mound of flat coins topped by a few standing ones.</summary>
    public static void Pile(SKCanvas c, float cx, float baseY, float width, float height, int seed)
    {
        // One generator feeds all the coins in turn, so an added or removed random call shifts
        // every coin drawn after it.
        var rng = Fx.Seeded(seed);
        var rx = width * 0.13f;
        var mound = new SKRect(cx - width * 0.42f, baseY - height * 0.55f, cx + width * 0.42f, baseY + height * 0.1f);
        using (var shadow = Fx.Fill(SKColors.Black.Fade(0.35f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.DrawOval(new SKRect(mound.Left, baseY - height * 0.08f, mound.Right, baseY + height * 0.1f), shadow);
        }
        // A solid mound behind the coins, so that gaps between them show gold and not the
        // background.
        using (var body = Fx.Fill(Fx.Vertical(mound, [Palette.Gold, Palette.GoldDeep, Palette.GoldDark])))
            c.DrawOval(mound, body);
        var rows = 4;
        for (var row = 0; row < rows; row++)
        {
            var ty = row / (float)rows;
            var rowWidth = width * (1f - ty * 0.75f);
            var y = baseY - height * 0.05f - ty * height * 0.55f;
            // Because rx is a fixed share of the width, the rows hold 5, 4, 3 and 2 coins from the
            // bottom up for ordinary positive widths.
            var n = Math.Max(1, (int)(rowWidth / (rx * 1.5f)));
            for (var i = 0; i < n; i++)
            {
                // Spreads the centres so the outer coins touch the row's ends, then shifts each by
                // up to a fifth of rx. At width 200, rx is 26 and the bottom row's centres lie 37
                // apart, from cx - 74 to cx + 74. Math.Max guards the division when a row has one
                // coin.
                var x = cx - rowWidth / 2 + rx + i * (rowWidth - 2 * rx) / Math.Max(1, n - 1) + (float)(rng.NextDouble() - 0.5) * rx * 0.4f;
                if (n == 1) x = cx;
                FlatCoin(c, x, y + (float)rng.NextDouble() * rx * 0.2f, rx, rx * 0.38f, rx * 0.18f);
            }
        }
        Coin(c, cx - width * 0.12f, baseY - height * 0.72f, rx * 1.05f);
        Coin(c, cx + width * 0.18f, baseY - height * 0.62f, rx * 0.9f);
    }

    /// <summary>A brilliant-cut gem centred at (cx, cy), <paramref name="size"/> wide, in the given light and dark colours.</summary>
    public static void Gem(SKCanvas c, float cx, float cy, float size, SKColor light, SKColor dark)
    {
        var w = size / 2;
        // For size 100 the crown starts 36 above cy, the girdle lies 10 above and the culet 45
        // below.
        var crownTop = cy - size * 0.36f;
        var girdle = cy - size * 0.1f;
        var culet = cy + size * 0.45f;
        var table = w * 0.52f;
        // Only x is relative to the centre; the heights passed as y already include cy.
        SKPoint P(float x, float y) => new(cx + x, y);
        using var outline = Poly(P(-table, crownTop), P(table, crownTop), P(w, girdle), P(0, culet), P(-w, girdle));
        Fx.Shadow(c, outline, 0, size * 0.05f, size * 0.08f, SKColors.Black.Fade(0.45f));
        using (var body = Fx.Fill(Fx.Vertical(new SKRect(cx - w, crownTop, cx + w, culet), [Palette.Lighten(light, 0.3f), light, dark])))
            c.DrawPath(outline, body);
        // Facets: crown trapezoids and pavilion wedges in lighter and darker shades.
        Facet(c, Palette.Lighten(light, 0.55f), P(-table, crownTop), P(table, crownTop), P(table * 0.7f, girdle), P(-table * 0.7f, girdle));
        Facet(c, Palette.Lighten(light, 0.2f), P(-table, crownTop), P(-table * 0.7f, girdle), P(-w, girdle));
        Facet(c, Palette.Darken(light, 0.1f), P(table, crownTop), P(w, girdle), P(table * 0.7f, girdle));
        // The four lower wedges meet at the culet and darken from left to right, as if lit from
        // the left. Neighbouring facets share their corners, so a moved corner must be changed in
        // each of them.
        Facet(c, Palette.Lighten(light, 0.1f), P(-w, girdle), P(-table * 0.7f, girdle), P(0, culet));
        Facet(c, light, P(-table * 0.7f, girdle), P(0, girdle), P(0, culet));
        Facet(c, Palette.Darken(light, 0.15f), P(0, girdle), P(table * 0.7f, girdle), P(0, culet));
        Facet(c, dark, P(table * 0.7f, girdle), P(w, girdle), P(0, culet));
        using (var edges = Fx.Stroke(Palette.Lighten(light, 0.6f).Fade(0.6f), MathF.Max(0.8f, size * 0.012f)))
        {
            c.DrawLine(cx - w, girdle, cx + w, girdle, edges);
            c.DrawPath(outline, edges);
        }
        using (var rim = Fx.Stroke(Palette.Darken(dark, 0.45f), MathF.Max(1f, size * 0.025f)))
            c.DrawPath(outline, rim);
        Fx.Sparkle(c, cx - table * 0.4f, crownTop + size * 0.08f, size * 0.14f);
    }

    /// <summary>The gem of the wallet: a bright pink brilliant.</summary>
    public static void PinkGem(SKCanvas c, float cx, float cy, float size) =>
        Gem(c, cx, cy, size, new SKColor(0xFF, 0x5C, 0xC8), new SKColor(0x9A, 0x0C, 0x6A));

    private static void Facet(SKCanvas c, SKColor color, params SKPoint[] points)
    {
        using var path = Poly(points);
        using var paint = Fx.Fill(color);
        c.DrawPath(path, paint);
    }

    /// <summary>
    /// Returns a closed path that the caller owns and must dispose. Detach hands the path out of
    /// the builder, so disposing the builder here does not affect it.
    /// </summary>
    public static SKPath Poly(params SKPoint[] points)
    {
        using var b = new SKPathBuilder();
        b.AddPoly(points, true);
        return b.Detach();
    }
}
