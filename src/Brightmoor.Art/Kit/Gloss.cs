/*
 * Paints glossy surfaces by stacking layers from back to front, so the order of the draw calls
 * decides what stays visible. Rect and Circle take their colours from a Candy ramp, while Ball
 * takes a light and a dark colour. Sizes are mostly fractions of the height or radius, with
 * minimums in Rect that keep thin parts visible on small shapes. Nothing is kept between calls:
 * paints and paths live only for one call, and the one clip is undone before the method goes on.
 */
using SkiaSharp;

namespace Brightmoor.Art.Kit;

/// <summary>The candy-glossy look of buttons, pills and round buttons: rim, raised lip, gradient face, gloss and shadow.</summary>
public static class Gloss
{
    /// <summary>A glossy rounded rectangle filling <paramref name="r"/>, the drop shadow drawn inside the bounds below it.</summary>
    public static void Rect(SKCanvas c, SKRect r, float radius, Candy k, float shadow = 1f)
    {
        // The lip sets both the strip visible below the face and the room kept for the shadow. A
        // height of 100 gives 8; below 37.5 the minimum of 3 takes over.
        var lip = MathF.Max(3f, r.Height * 0.08f);
        // The body gives up the same distance that the shadow is moved down. With height 100 and
        // shadow 1 it ends 7.2 above r.Bottom; with shadow 0 it fills r.
        var body = new SKRect(r.Left, r.Top, r.Right, r.Bottom - lip * 0.9f * shadow);
        using var outer = Fx.RoundRect(body, radius);
        if (shadow > 0) Fx.Shadow(c, outer, 0, lip * 0.9f * shadow, 5f * shadow, SKColors.Black.Fade(0.45f));

        using (var rim = Fx.Fill(Fx.Vertical(body, [Palette.Lighten(k.Rim, 0.25f), k.Rim])))
            c.DrawPath(outer, rim);

        var inner = Inset(body, MathF.Max(2f, r.Height * 0.035f));
        // Taking the inset off the radius keeps the inner corners concentric with the outer ones,
        // so the rim stays evenly wide round the bend.
        var innerRadius = MathF.Max(1f, radius - (inner.Left - body.Left));
        using (var lipPaint = Fx.Fill(Fx.Vertical(inner, [Palette.Darken(k.Bottom, 0.15f), Palette.Darken(k.Bottom, 0.35f)])))
            c.DrawRoundRect(inner, innerRadius, innerRadius, lipPaint);

        // Only the bottom is shortened, which leaves the darker lip paint showing beneath the
        // face.
        var face = new SKRect(inner.Left, inner.Top, inner.Right, inner.Bottom - lip);
        using var facePath = Fx.RoundRect(face, innerRadius);
        using (var facePaint = Fx.Fill(Fx.Vertical(face, [Palette.Lighten(k.Top, 0.15f), k.Top, k.Bottom], [0f, 0.4f, 1f])))
            c.DrawPath(facePath, facePaint);

        // Light bouncing back from below: a soft band along the bottom of the face.
        c.Save();
        // The bounce band is a plain rectangle, so without this clip its lower corners would spill
        // past the rounded face. Restore must follow before the edge line is drawn.
        c.ClipPath(facePath, SKClipOperation.Intersect, true);
        var bounce = new SKRect(face.Left, face.Bottom - face.Height * 0.42f, face.Right, face.Bottom);
        using (var bouncePaint = Fx.Fill(Fx.Vertical(bounce, [k.Highlight.Fade(0f), k.Highlight.Fade(0.35f)])))
            c.DrawRect(bounce, bouncePaint);
        c.Restore();
        using (var edge = Fx.Stroke(SKColors.White, MathF.Max(1.2f, r.Height * 0.02f)))
        {
            edge.Shader = Fx.Vertical(face, [SKColors.White.Fade(0.85f), SKColors.White.Fade(0f)], [0f, 0.5f]);
            // A stroke lies half on either side of its path; insetting by half the width keeps the
            // line within the face.
            c.DrawRoundRect(Inset(face, edge.StrokeWidth / 2), innerRadius, innerRadius, edge);
        }

        // The gloss: a bright band over the upper half of the face.
        var gx = face.Width * 0.035f + 2f;
        var gloss = new SKRect(face.Left + gx, face.Top + face.Height * 0.07f, face.Right - gx, face.Top + face.Height * 0.5f);
        // Capping at half the height keeps the corner radius valid when the gloss band is low,
        // giving a pill shape.
        var gr = MathF.Min(innerRadius * 0.8f, gloss.Height / 2);
        using (var glossPaint = Fx.Fill(Fx.Vertical(gloss, [SKColors.White.Fade(0.7f), SKColors.White.Fade(0.12f)])))
            c.DrawRoundRect(gloss, gr, gr, glossPaint);
    }

    /// <summary>A glossy round button face centred at (cx, cy), with its shadow below.</summary>
    public static void Circle(SKCanvas c, float cx, float cy, float radius, Candy k)
    {
        using var outer = Fx.Circle(cx, cy, radius);
        Fx.Shadow(c, outer, 0, radius * 0.1f, radius * 0.12f, SKColors.Black.Fade(0.5f));
        // The outer ring is gold whatever the candy; k.Rim colours only the disc inside it.
        using (var rim = Fx.Fill(Fx.Vertical(new SKRect(cx - radius, cy - radius, cx + radius, cy + radius), [Palette.GoldPale, Palette.Gold, Palette.GoldDeep, Palette.GoldLight], [0, 0.4f, 0.75f, 1])))
            c.DrawPath(outer, rim);
        var rr = radius * 0.86f;
        using (var dark = Fx.Fill(k.Rim))
            c.DrawCircle(cx, cy, rr, dark);
        var fr = rr * 0.93f;
        // The face sits slightly high on the dark disc. For radius 100 the disc shows about 4.3
        // above it and 12.9 below, which reads as a raised lip.
        var face = new SKRect(cx - fr, cy - fr - rr * 0.02f, cx + fr, cy + fr - rr * 0.08f);
        using (var facePaint = Fx.Fill(Fx.Radial(new SKPoint(cx, cy - fr * 0.35f), fr * 1.25f, [Palette.Lighten(k.Top, 0.2f), k.Top, k.Bottom], [0f, 0.45f, 1f])))
            c.DrawOval(face, facePaint);
        var gloss = new SKRect(cx - fr * 0.72f, face.Top + fr * 0.08f, cx + fr * 0.72f, face.Top + fr * 0.95f);
        using (var glossPaint = Fx.Fill(Fx.Vertical(gloss, [SKColors.White.Fade(0.75f), SKColors.White.Fade(0.05f)])))
            c.DrawOval(gloss, glossPaint);
    }

    /// <summary>A glossy ball (bubbles, knobs, lamp bulbs).</summary>
    public static void Ball(SKCanvas c, float cx, float cy, float radius, SKColor light, SKColor dark)
    {
        using var outer = Fx.Circle(cx, cy, radius);
        Fx.Shadow(c, outer, 0, radius * 0.12f, radius * 0.2f, SKColors.Black.Fade(0.4f));
        using (var body = Fx.Fill(Fx.Radial(new SKPoint(cx - radius * 0.3f, cy - radius * 0.35f), radius * 1.5f, [Palette.Lighten(light, 0.35f), light, dark], [0f, 0.35f, 1f])))
            c.DrawPath(outer, body);
        // The highlight lies in the upper half and slightly left, matching the off-centre gradient
        // of the body.
        var g = new SKRect(cx - radius * 0.55f, cy - radius * 0.85f, cx + radius * 0.45f, cy - radius * 0.15f);
        using var gloss = Fx.Fill(Fx.Vertical(g, [SKColors.White.Fade(0.8f), SKColors.White.Fade(0f)]));
        c.DrawOval(g, gloss);
    }

    /// <summary>
    /// Moves all four sides inwards by d; a negative d grows the rectangle. Keep d below half the
    /// shorter side, or opposite edges cross.
    /// </summary>
    public static SKRect Inset(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);
}
