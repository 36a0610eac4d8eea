/*
 * Paints separate layers of a seaside picture straight onto the canvas, so the caller decides the
 * stacking by the order of its calls. Scattered pieces such as stars, clouds, wave streaks and
 * beams take positions and sizes from a generator made from the caller's seed. Those values are
 * used in sequence, so adding, removing or reordering a NextDouble call changes what follows it in
 * the picture. Larger pieces reuse smaller ones: Island plants Palm trees and Ship hangs Lantern
 * lights. No state is kept between calls.
 */
using SkiaSharp;

namespace Brightmoor.Art.Kit;

/// <summary>Pieces of painted scenery: skies, stars, clouds, the sea, islands, palms, ships, lanterns and vignettes.</summary>
public static class Scenery
{
    public static void Sky(SKCanvas c, SKRect r, SKColor top, SKColor middle, SKColor horizon)
    {
        // The middle colour sits at 55 percent of the height, so the blend towards the horizon
        // takes slightly less room than the one above it.
        using var paint = Fx.Fill(Fx.Vertical(r, [top, middle, horizon], [0f, 0.55f, 1f]));
        c.DrawRect(r, paint);
    }

    /// <summary>Scattered twinkling stars, denser and brighter near the top.</summary>
    public static void Stars(SKCanvas c, SKRect r, int count, int seed, float brightness = 1f)
    {
        var rng = Fx.Seeded(seed);
        using var dot = Fx.Fill(SKColors.White);
        for (var i = 0; i < count; i++)
        {
            var x = r.Left + (float)rng.NextDouble() * r.Width;
            // The power above 1 pulls stars upwards: a draw of 0.5 becomes about 0.33, so half of
            // them fall in the top third.
            var t = (float)Math.Pow(rng.NextDouble(), 1.6);
            var y = r.Top + t * r.Height;
            var size = 0.6f + (float)rng.NextDouble() * 1.6f;
            // Opacity drops with depth, from the full factor at the top to a fifth at the bottom,
            // and is then varied at random between 40 and 100 percent.
            dot.Color = SKColors.White.Fade(brightness * (1f - t * 0.8f) * (0.4f + (float)rng.NextDouble() * 0.6f));
            c.DrawCircle(x, y, size, dot);
            // Every seventeenth star, starting with the first, also gets a sparkle: a count of 50
            // gives three, at 0, 17 and 34.
            if (i % 17 == 0) Fx.Sparkle(c, x, y, size * 4f, SKColors.White.Fade(0.8f * brightness));
        }
    }

    /// <summary>A soft bank of cloud made of overlapping blurred ovals.</summary>
    public static void Cloud(SKCanvas c, float cx, float cy, float width, SKColor color, int seed)
    {
        var rng = Fx.Seeded(seed);
        using var paint = Fx.Fill(color);
        // The blur grows with the cloud, so small and large clouds look equally soft.
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width * 0.03f);
        for (var i = 0; i < 7; i++)
        {
            // Centres stray up to 0.4 of the width to either side and ovals are at most half the
            // width, so the bank can reach 0.65 of the width from cx before blurring.
            var x = cx + ((float)rng.NextDouble() - 0.5f) * width * 0.8f;
            var y = cy + ((float)rng.NextDouble() - 0.5f) * width * 0.08f;
            var w = width * (0.25f + (float)rng.NextDouble() * 0.25f);
            // The ovals reach further above y than below it, which flattens the underside. They
            // are painted one by one, so a translucent colour builds up where they overlap.
            c.DrawOval(new SKRect(x - w / 2, y - w * 0.16f, x + w / 2, y + w * 0.12f), paint);
        }
    }

    /// <summary>A low sun or moon with its halo.</summary>
    public static void Orb(SKCanvas c, float x, float y, float r, SKColor core, SKColor halo)
    {
        // The wide faint halo and the tighter strong one go down before the disc, which would
        // otherwise be veiled by them.
        Fx.Glow(c, new SKPoint(x, y), r * 5f, halo.Fade(0.45f));
        Fx.Glow(c, new SKPoint(x, y), r * 2f, halo.Fade(0.7f));
        using var disc = Fx.Fill(Fx.Radial(new SKPoint(x, y), r, [Palette.Lighten(core, 0.6f), core]));
        c.DrawCircle(x, y, r, disc);
    }

    /// <summary>The sea from the horizon down: a gradient with glinting wave streaks, brighter under <paramref name="lightX"/>.</summary>
    public static void Sea(SKCanvas c, SKRect r, SKColor horizon, SKColor deep, SKColor glint, float lightX, int seed)
    {
        using (var water = Fx.Fill(Fx.Vertical(r, [horizon, deep])))
            c.DrawRect(r, water);
        var rng = Fx.Seeded(seed);
        using var streak = Fx.Stroke(glint, 1f);
        // One row per 5 units of height and three streaks per row: a height of 300 gives 180
        // streaks, and a height under 5 gives none.
        var rows = (int)(r.Height / 5);
        for (var i = 0; i < rows * 3; i++)
        {
            var t = (float)rng.NextDouble();
            // Squaring t crowds the streaks towards the horizon: t = 0.5 lands a quarter of the
            // way down. The same t makes near streaks longer, thicker and fainter, which gives the
            // water depth.
            var y = r.Top + t * t * r.Height;
            var len = (8f + (float)rng.NextDouble() * 40f) * (0.4f + t * 1.4f);
            var x = r.Left + (float)rng.NextDouble() * r.Width;
            // Runs from 1 at lightX down to 0 at 35 percent of the width away. In a sea 800 wide
            // the bright zone ends 280 from the light.
            var near = 1f - MathF.Min(1f, MathF.Abs(x - lightX) / (r.Width * 0.35f));
            streak.StrokeWidth = 0.8f + t * 2.2f;
            // Fade replaces the alpha, so glint's own alpha is multiplied in to keep a translucent
            // glint translucent.
            streak.Color = glint.Fade((0.12f + near * 0.6f) * (1f - t * 0.5f) * (glint.Alpha / 255f));
            c.DrawLine(x - len / 2, y, x + len / 2, y, streak);
        }
    }

    /// <summary>A column of light reflected on the water below a light source.</summary>
    public static void Reflection(SKCanvas c, float x, float top, float bottom, float width, SKColor color)
    {
        var r = new SKRect(x - width / 2, top, x + width / 2, bottom);
        // Fading the same colour to zero alpha keeps its hue down the whole column.
        using var paint = Fx.Fill(Fx.Vertical(r, [color, color.Fade(0)]));
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width * 0.15f);
        c.DrawRect(r, paint);
    }

    /// <summary>A hilly island silhouette rising from the water line, optionally with palms.</summary>
    public static void Island(SKCanvas c, float cx, float waterY, float width, float height, SKColor color, int palms = 0, int seed = 1)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(cx - width / 2, waterY);
        // The second control point lies level with the summit, as does the first one of the next
        // curve, so the two slopes meet in a smooth, flat top. The differing control points make
        // the sides uneven.
        b.CubicTo(cx - width * 0.35f, waterY - height * 0.6f, cx - width * 0.2f, waterY - height, cx, waterY - height);
        b.CubicTo(cx + width * 0.18f, waterY - height, cx + width * 0.3f, waterY - height * 0.5f, cx + width / 2, waterY);
        b.Close();
        using var path = b.Detach();
        using (var fill = Fx.Fill(Fx.Vertical(new SKRect(cx - width / 2, waterY - height, cx + width / 2, waterY), [Palette.Lighten(color, 0.12f), color])))
            c.DrawPath(path, fill);
        var rng = Fx.Seeded(seed);
        for (var i = 0; i < palms; i++)
        {
            // Palms stand within a fifth of the width from the centre, with their feet at 75 to 95
            // percent of the hill's height. They share the island's base colour, so they join its
            // silhouette.
            var px = cx + ((float)rng.NextDouble() - 0.5f) * width * 0.4f;
            var py = waterY - height * (0.75f + (float)rng.NextDouble() * 0.2f);
            // Height comes out at 0.7 to 1.1 times the island's and lean between -0.25 and 0.25.
            // The two draws are made in argument order.
            Palm(c, px, py, height * (0.7f + (float)rng.NextDouble() * 0.4f), color, (float)(rng.NextDouble() - 0.5) * 0.5f);
        }
    }

    /// <summary>A palm tree silhouette whose trunk starts at (x, baseY), leaning by <paramref name="lean"/>.</summary>
    public static void Palm(SKCanvas c, float x, float baseY, float height, SKColor color, float lean = 0.2f)
    {
        // Lean is a fraction of the height: 0.2 on a palm 100 high puts the crown 20 to the right,
        // and a negative lean goes left.
        var topX = x + height * lean;
        var topY = baseY - height;
        using (var trunk = Fx.Stroke(color, height * 0.06f))
        {
            using var b = new SKPathBuilder();
            b.MoveTo(x, baseY);
            // The control point has only a fifth of the lean at 60 percent of the height, so the
            // trunk rises nearly straight and bends near the crown.
            b.QuadTo(x + height * lean * 0.2f, baseY - height * 0.6f, topX, topY);
            using var p = b.Detach();
            c.DrawPath(p, trunk);
        }
        using var leaf = Fx.Fill(color);
        for (var i = 0; i < 6; i++)
        {
            // Six leaves fan evenly about straight up, 0.55 radians apart, from about 79 degrees
            // left of it to 79 degrees right. Up is negative because y grows downwards.
            var a = -MathF.PI / 2 + (i - 2.5f) * 0.55f;
            var len = height * 0.5f;
            var ex = topX + MathF.Cos(a) * len;
            // The rise is squashed and then lowered by 0.35 of the length, so the inner leaves end
            // above the crown while the outer ones droop below it.
            var ey = topY + MathF.Sin(a) * len * 0.55f + len * 0.35f;
            using var b = new SKPathBuilder();
            b.MoveTo(topX, topY);
            b.QuadTo(topX + MathF.Cos(a) * len * 0.6f, topY - len * 0.25f, ex, ey);
            // The return curve ends a little below the crown, which gives the leaf its thickness.
            b.QuadTo(topX + MathF.Cos(a) * len * 0.5f, topY - len * 0.05f, topX, topY + height * 0.03f);
            b.Close();
            using var p = b.Detach();
            c.DrawPath(p, leaf);
        }
    }

    /// <summary>
    /// A three-masted ship with its waterline at (cx, waterY), <paramref name="size"/> long; facing right when
    /// <paramref name="facing"/> is 1. Lanterns glow at the stern and bow when lit.
    /// </summary>
    public static void Ship(SKCanvas c, float cx, float waterY, float size, SKColor hull, SKColor sail, bool lit, int facing = 1, SKColor? trim = null)
    {
        c.Save();
        c.Translate(cx, waterY);
        // From here on the ship is drawn in its own units, about 100 long, with the origin on the
        // waterline and negative y upwards. A size of 200 doubles them. A facing of -1 mirrors the
        // drawing, shading included; other values would stretch it.
        c.Scale(facing * size / 100f, size / 100f);
        // Hull.
        using (var b = new SKPathBuilder())
        {
            b.MoveTo(-50, -14);
            b.LineTo(-44, -22);
            b.LineTo(-30, -20);
            b.LineTo(34, -16);
            b.LineTo(52, -24);
            b.QuadTo(44, -2, 30, 2);
            // The keel goes 2 units below the waterline, so water painted afterwards can cover it.
            b.LineTo(-36, 2);
            b.QuadTo(-46, -4, -50, -14);
            b.Close();
            using var p = b.Detach();
            using var fill = Fx.Fill(Fx.Vertical(new SKRect(-50, -24, 52, 2), [Palette.Lighten(hull, 0.2f), hull, Palette.Darken(hull, 0.4f)]));
            c.DrawPath(p, fill);
            using var stripe = Fx.Stroke(trim ?? Palette.GoldDeep, 1.6f);
            c.DrawLine(-44, -13, 38, -11, stripe);
        }
        // Masts and sails.
        using var mast = Fx.Stroke(Palette.Darken(hull, 0.3f), 1.6f);
        using var rigging = Fx.Stroke(Palette.Darken(hull, 0.2f).Fade(0.6f), 0.5f);
        // Mast positions and heights, measured from the deck at y = -18. The pennant below is
        // fixed to the tip of the 78-high mast, at (4, -96), so change them together.
        foreach (var (mx, mh) in new[] { (-22f, 62f), (4f, 78f), (28f, 56f) })
        {
            c.DrawLine(mx, -18, mx, -18 - mh, mast);
            c.DrawLine(mx, -18 - mh, -48, -20, rigging);
            c.DrawLine(mx, -18 - mh, 50, -22, rigging);
            for (var s = 0; s < 3; s++)
            {
                // Sails are counted from the top. On the 62-high mast they start at -74, -55.4 and
                // -36.8, each about 16 high, so a small gap remains and the lowest ends just above
                // the deck.
                var top = -18 - mh + 6 + s * mh * 0.3f;
                var h = mh * 0.26f;
                // The half-width comes to 16, 14 and 12 for s = 0, 1 and 2, narrowing downwards.
                var w = 13f - s * 0.5f + (2 - s) * 1.5f;
                using var sb = new SKPathBuilder();
                sb.MoveTo(mx - w, top);
                sb.LineTo(mx + w, top);
                sb.QuadTo(mx + w + 3, top + h * 0.6f, mx + w - 1, top + h);
                sb.LineTo(mx - w + 1, top + h);
                // Both side edges curve towards positive x, so the sails belly out towards the
                // bow.
                sb.QuadTo(mx - w + 3, top + h * 0.6f, mx - w, top);
                sb.Close();
                using var sp = sb.Detach();
                using var sailPaint = Fx.Fill(Fx.Horizontal(new SKRect(mx - w, top, mx + w, top + h), [Palette.Darken(sail, 0.25f), sail, Palette.Lighten(sail, 0.15f)]));
                c.DrawPath(sp, sailPaint);
            }
        }
        // Pennant.
        using (var flag = Fx.Fill(Palette.Ruby))
        {
            using var fp = Treasure.Poly(new SKPoint(4, -96), new SKPoint(18, -93), new SKPoint(4, -90));
            c.DrawPath(fp, flag);
        }
        // Lights come after the hull and sails so that they glow over them, and before Restore,
        // because their positions are in ship units.
        if (lit)
        {
            Lantern(c, -46, -26, 5);
            Lantern(c, 50, -28, 4);
            using var window = Fx.Fill(Palette.Lantern);
            for (var i = 0; i < 6; i++) c.DrawRect(new SKRect(-30 + i * 10, -9, -27 + i * 10, -6), window);
        }
        c.Restore();
    }

    /// <summary>A ship's lantern: a warm glowing core with a wide halo.</summary>
    public static void Lantern(SKCanvas c, float x, float y, float size)
    {
        Fx.Glow(c, new SKPoint(x, y), size * 5, Palette.Lantern.Fade(0.55f));
        Fx.Glow(c, new SKPoint(x, y), size * 1.8f, Palette.LanternCore.Fade(0.95f), 0.3f);
    }

    /// <summary>A hanging lantern with its iron frame, for foregrounds.</summary>
    public static void HangingLantern(SKCanvas c, float x, float y, float size)
    {
        // The centre of the halo, y + size * 0.7, is also the middle of the glass. It is painted
        // first so that the iron frame stays dark against it.
        Fx.Glow(c, new SKPoint(x, y + size * 0.7f), size * 3.5f, Palette.Lantern.Fade(0.5f));
        using var iron = Fx.Fill(new SKColor(0x20, 0x14, 0x0C));
        using var ironLine = Fx.Stroke(new SKColor(0x20, 0x14, 0x0C), size * 0.12f);
        c.DrawLine(x, y - size * 0.6f, x, y, ironLine);
        var glass = new SKRect(x - size * 0.4f, y + size * 0.15f, x + size * 0.4f, y + size * 1.25f);
        using (var glow = Fx.Fill(Fx.Radial(new SKPoint(glass.MidX, glass.MidY), size * 0.6f, [Palette.LanternCore, Palette.Lantern, new SKColor(0xE0, 0x80, 0x20)])))
            c.DrawRoundRect(glass, size * 0.12f, size * 0.12f, glow);
        using var frame = Fx.Stroke(new SKColor(0x20, 0x14, 0x0C), size * 0.1f);
        c.DrawRoundRect(glass, size * 0.12f, size * 0.12f, frame);
        c.DrawLine(glass.MidX, glass.Top, glass.MidX, glass.Bottom, frame);
        // The cap starts 1 unit inside the glass, as the base below does, so no seam shows. Its
        // tip rises above y and so meets the end of the hanging rod.
        using var cap = Treasure.Poly(new SKPoint(x - size * 0.55f, glass.Top + 1), new SKPoint(x + size * 0.55f, glass.Top + 1), new SKPoint(x, y - size * 0.1f));
        c.DrawPath(cap, iron);
        c.DrawRect(new SKRect(x - size * 0.5f, glass.Bottom - 1, x + size * 0.5f, glass.Bottom + size * 0.15f), iron);
    }

    /// <summary>Soft round specks of light floating in the air (bokeh), for glamour.</summary>
    public static void Bokeh(SKCanvas c, SKRect r, int count, SKColor color, int seed)
    {
        var rng = Fx.Seeded(seed);
        for (var i = 0; i < count; i++)
        {
            var x = r.Left + (float)rng.NextDouble() * r.Width;
            var y = r.Top + (float)rng.NextDouble() * r.Height;
            var size = 4f + (float)rng.NextDouble() * 14f;
            // The opacity of 15 to 50 percent is scaled by the colour's own alpha, since Fade
            // would discard it. With alpha 128 the specks lie between about 7.5 and 25 percent.
            Fx.Glow(c, new SKPoint(x, y), size, color.Fade((0.15f + (float)rng.NextDouble() * 0.35f) * color.Alpha / 255f), 0.5f);
        }
    }

    /// <summary>Darkens the edges of the picture to pull the eye to its centre.</summary>
    public static void Vignette(SKCanvas c, SKRect r, float strength)
    {
        // Half the diagonal makes full strength fall exactly on the corners. A 400 by 300 picture
        // gives 250, stays clear up to 137.5 from the centre and reaches about 56 percent of
        // strength midway along its left and right edges.
        var radius = MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) / 2;
        using var paint = Fx.Fill(Fx.Radial(new SKPoint(r.MidX, r.MidY), radius, [SKColors.Transparent, SKColors.Transparent, SKColors.Black.Fade(strength)], [0f, 0.55f, 1f]));
        c.DrawRect(r, paint);
    }

    /// <summary>Sunbeams falling from above, fanning out from (x, y).</summary>
    public static void Beams(SKCanvas c, float x, float y, float length, SKColor color, int count, int seed)
    {
        var rng = Fx.Seeded(seed);
        // All beams share one radial fade centred on their source, so they die out with distance.
        // Being translucent near the end and painted separately, they brighten or deepen where
        // they cross.
        using var paint = Fx.Fill(Fx.Radial(new SKPoint(x, y), length, [color, color.Fade(0)]));
        for (var i = 0; i < count; i++)
        {
            // A quarter turn points straight down because y grows downwards; beams stray up to 0.8
            // radians, about 46 degrees, to either side.
            var a = MathF.PI / 2 + ((float)rng.NextDouble() - 0.5f) * 1.6f;
            // This is half the beam's angle, since it is both subtracted and added below, so a
            // beam spans 0.06 to 0.18 radians.
            var w = 0.03f + (float)rng.NextDouble() * 0.06f;
            using var p = Treasure.Poly(new SKPoint(x, y),
                new SKPoint(x + MathF.Cos(a - w) * length, y + MathF.Sin(a - w) * length),
                new SKPoint(x + MathF.Cos(a + w) * length, y + MathF.Sin(a + w) * length));
            c.DrawPath(p, paint);
        }
    }
}
