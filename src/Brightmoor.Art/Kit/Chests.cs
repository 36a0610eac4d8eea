/*
 * Draws chests, cloth sacks and gift boxes into a rectangle given by the caller. Shapes are mostly
 * fractions of that rectangle and so scale with it, while many outline widths and shadow offsets
 * are fixed. Each method paints from back to front, so the order of its statements decides what
 * covers what. Chest builds its body from Planks and Band and lets the caller paint the contents
 * between lid and body; Sack and Gift rely on the shared paint helpers alone. No state is kept
 * between calls.
 */
using SkiaSharp;

namespace Brightmoor.Art.Kit;

/// <summary>Treasure chests, sacks and gift boxes.</summary>
public static class Chests
{
    /// <summary>A wooden chest bound in gold filling <paramref name="r"/>; open ones show <paramref name="contents"/> inside.</summary>
    public static void Chest(SKCanvas c, SKRect r, bool open, Action<SKCanvas, SKRect>? contents = null)
    {
        var w = r.Width;
        var lidHeight = r.Height * 0.38f;
        // In a 200 by 100 rectangle at the origin, lidHeight is 38 and the body runs from (8, 38)
        // to (192, 96). The examples below use this size.
        var body = new SKRect(r.Left + w * 0.04f, r.Top + lidHeight, r.Right - w * 0.04f, r.Bottom - r.Height * 0.04f);
        using (var shadow = Fx.Fill(SKColors.Black.Fade(0.4f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.DrawOval(new SKRect(r.Left, r.Bottom - r.Height * 0.1f, r.Right, r.Bottom + r.Height * 0.02f), shadow);
        }
        if (open)
        {
            // The lid thrown back: its inside shows above the body, flaring outwards, framed in gold.
            var flare = w * 0.05f;
            using var lb = new SKPathBuilder();
            lb.MoveTo(body.Left + w * 0.03f, body.Top);
            // The flare is wider than the body's side margin, so the open lid's upper corners
            // reach 1% of the width outside the rectangle, here to x = -2.
            lb.LineTo(body.Left - flare, r.Top + lidHeight * 0.25f);
            // The control point lies above the rectangle, but a quadratic curve goes only halfway
            // to it, so the lid peaks at about y = 1.
            lb.QuadTo(r.MidX, r.Top - lidHeight * 0.2f, body.Right + flare, r.Top + lidHeight * 0.25f);
            lb.LineTo(body.Right - w * 0.03f, body.Top);
            lb.Close();
            using var lid = lb.Detach();
            using (var inside = Fx.Fill(Fx.Vertical(new SKRect(body.Left, r.Top, body.Right, body.Top), [Palette.Wood, Palette.WoodDark, new SKColor(0x1A, 0x0C, 0x04)])))
                c.DrawPath(lid, inside);
            using (var rim = Fx.Stroke(Palette.Gold, MathF.Max(2f, w * 0.035f)))
            {
                rim.Shader = Fx.GoldMetal(new SKRect(body.Left, r.Top, body.Right, body.Top));
                c.DrawPath(lid, rim);
            }
            // The heap reaches from about y = 2 to y = 48, below the body's top at 38. The body is
            // painted afterwards and hides that lower part, which makes the contents seem to sit
            // inside.
            var heap = new SKRect(body.Left + w * 0.02f, body.Top - body.Height * 0.62f, body.Right - w * 0.02f, body.Top + body.Height * 0.18f);
            Fx.Glow(c, new SKPoint(heap.MidX, heap.MidY), heap.Width * 0.7f, Palette.LanternCore.Fade(0.75f));
            // The callback gets the heap rectangle but no clip, so it must keep to the rectangle
            // itself and restore any canvas state it changes.
            contents?.Invoke(c, heap);
        }
        // Must follow the open lid and contents, and come before the closed lid and lock plate,
        // which overlap the body.
        Planks(c, body);
        Band(c, new SKRect(body.Left, body.Top, body.Right, body.Top + body.Height * 0.12f));
        Band(c, new SKRect(body.Left, body.Bottom - body.Height * 0.12f, body.Right, body.Bottom));
        Band(c, new SKRect(body.Left + w * 0.1f, body.Top, body.Left + w * 0.18f, body.Bottom));
        Band(c, new SKRect(body.Right - w * 0.18f, body.Top, body.Right - w * 0.1f, body.Bottom));
        if (!open)
        {
            // The closed lid hangs over the body by 1% of the width on each side and 4% of the
            // height below its top, which hides the joint.
            var lid = new SKRect(body.Left - w * 0.01f, r.Top, body.Right + w * 0.01f, body.Top + r.Height * 0.04f);
            using var lidPath = new SKPathBuilder();
            lidPath.MoveTo(lid.Left, lid.Bottom);
            lidPath.LineTo(lid.Left, lid.Top + lid.Height * 0.55f);
            // Both control points are slightly above the lid's top, but the curve covers only
            // three quarters of the way to them, so the arch peaks near y = 4.
            lidPath.CubicTo(lid.Left, lid.Top - lid.Height * 0.05f, lid.Right, lid.Top - lid.Height * 0.05f, lid.Right, lid.Top + lid.Height * 0.55f);
            lidPath.LineTo(lid.Right, lid.Bottom);
            lidPath.Close();
            using var shape = lidPath.Detach();
            using (var wood = Fx.Fill(Fx.Vertical(lid, [Palette.WoodLight, Palette.Wood, Palette.WoodDark])))
                c.DrawPath(shape, wood);
            using (var rim = Fx.Stroke(Palette.WoodDark, 2))
                c.DrawPath(shape, rim);
            c.Save();
            // The straps are plain rectangles starting 2 pixels above the lid; the clip trims them
            // to its arch. It must be undone before the lock plate, which extends below the lid
            // and would be cut off.
            c.ClipPath(shape, SKClipOperation.Intersect, true);
            Band(c, new SKRect(lid.Left + w * 0.09f, lid.Top - 2, lid.Left + w * 0.19f, lid.Bottom));
            Band(c, new SKRect(lid.Right - w * 0.19f, lid.Top - 2, lid.Right - w * 0.09f, lid.Bottom));
            Band(c, new SKRect(lid.Left, lid.Bottom - lid.Height * 0.16f, lid.Right, lid.Bottom));
            c.Restore();
            // The lock plate.
            var plate = new SKRect(r.MidX - w * 0.1f, body.Top - r.Height * 0.06f, r.MidX + w * 0.1f, body.Top + body.Height * 0.42f);
            // The plate spans the seam, from 32 to about 62 with the body's top at 38, so it has
            // to be drawn after both lid and body.
            using var platePath = Fx.RoundRect(plate, w * 0.03f);
            Fx.Shadow(c, platePath, 0, 2, 3, SKColors.Black.Fade(0.5f));
            using (var gold = Fx.Fill(Fx.GoldMetal(plate)))
                c.DrawPath(platePath, gold);
            using (var edge = Fx.Stroke(Palette.GoldDark, 1.5f))
                c.DrawPath(platePath, edge);
            using var hole = Fx.Fill(new SKColor(0x2A, 0x14, 0x02));
            // The circle's lower edge passes the plate's middle, where the slot begins, so the two
            // merge into one keyhole.
            c.DrawCircle(plate.MidX, plate.MidY - plate.Height * 0.08f, plate.Width * 0.16f, hole);
            c.DrawRect(new SKRect(plate.MidX - plate.Width * 0.07f, plate.MidY, plate.MidX + plate.Width * 0.07f, plate.MidY + plate.Height * 0.28f), hole);
        }
    }

    private static void Planks(SKCanvas c, SKRect body)
    {
        using (var wood = Fx.Fill(Fx.Vertical(body, [Palette.WoodLight, Palette.Wood, Palette.WoodDark])))
            c.DrawRect(body, wood);
        using var seam = Fx.Stroke(Palette.WoodDark.Fade(0.8f), 1.5f);
        // Two seams make three planks: a body 60 high gets them 20 and 40 below its top.
        for (var i = 1; i < 3; i++)
        {
            var y = body.Top + body.Height * i / 3f;
            c.DrawLine(body.Left, y, body.Right, y, seam);
        }
        using var rim = Fx.Stroke(Palette.WoodDark, 2);
        c.DrawRect(body, rim);
    }

    /// <summary>A strip of gold banding with rivets.</summary>
    public static void Band(SKCanvas c, SKRect r)
    {
        // The gradient must run across the narrow side to look like rounded metal. GoldMetal runs
        // top to bottom, which suits a wide strip; a tall or square one gets a left-to-right
        // gradient instead.
        using (var gold = Fx.Fill(r.Width > r.Height ? Fx.GoldMetal(r) : Fx.Horizontal(r, [Palette.GoldDeep, Palette.GoldLight, Palette.Gold, Palette.GoldDeep])))
            c.DrawRect(r, gold);
        using (var edge = Fx.Stroke(Palette.GoldDark, 1.2f))
            c.DrawRect(r, edge);
        using var rivet = Fx.Fill(Palette.GoldPale);
        var horizontal = r.Width > r.Height;
        // About one rivet per 18 pixels of length, and at least 2: a strip 184 long gets 10, one
        // 58 long gets 3.
        var n = Math.Max(2, (int)((horizontal ? r.Width : r.Height) / 18));
        var rr = MathF.Min(r.Width, r.Height) * 0.18f;
        for (var i = 0; i < n; i++)
        {
            // The half step centres each rivet in its share of the strip, so 3 rivets sit at 1/6,
            // 1/2 and 5/6 and none touches an end.
            var t = (i + 0.5f) / n;
            var x = horizontal ? r.Left + r.Width * t : r.MidX;
            var y = horizontal ? r.MidY : r.Top + r.Height * t;
            c.DrawCircle(x, y, rr, rivet);
        }
    }

    /// <summary>A cloth sack tied with rope, its body filling <paramref name="r"/>.</summary>
    public static void Sack(SKCanvas c, SKRect r, SKColor cloth)
    {
        using var b = new SKPathBuilder();
        var neck = r.Top + r.Height * 0.22f;
        b.MoveTo(r.MidX - r.Width * 0.16f, neck);
        // The control points pull the side outwards, one of them beyond the rectangle, yet the
        // curve itself stays inside: at width 100 the left side comes to about x = 8. The next
        // curve mirrors it.
        b.CubicTo(r.Left - r.Width * 0.05f, r.Top + r.Height * 0.45f, r.Left, r.Bottom, r.MidX, r.Bottom);
        b.CubicTo(r.Right, r.Bottom, r.Right + r.Width * 0.05f, r.Top + r.Height * 0.45f, r.MidX + r.Width * 0.16f, neck);
        b.Close();
        using var bag = b.Detach();
        Fx.Shadow(c, bag, 0, 3, 5, SKColors.Black.Fade(0.45f));
        // The light centre is shifted left of the middle, so the right side falls into the darker
        // cloth and the sack looks round.
        using (var fill = Fx.Fill(Fx.Radial(new SKPoint(r.MidX - r.Width * 0.15f, r.MidY), r.Width * 0.7f, [Palette.Lighten(cloth, 0.25f), cloth, Palette.Darken(cloth, 0.45f)])))
            c.DrawPath(bag, fill);
        using (var rim = Fx.Stroke(Palette.Darken(cloth, 0.6f), 2))
            c.DrawPath(bag, rim);
        // The gathered top above the rope.
        using var tb = new SKPathBuilder();
        // The top shares its two neck points with the bag, so no gap opens between them, and
        // widens from 32% of the width there to 60% at the mouth.
        tb.MoveTo(r.MidX - r.Width * 0.16f, neck);
        tb.LineTo(r.MidX - r.Width * 0.3f, r.Top);
        tb.QuadTo(r.MidX, r.Top + r.Height * 0.08f, r.MidX + r.Width * 0.3f, r.Top);
        tb.LineTo(r.MidX + r.Width * 0.16f, neck);
        tb.Close();
        using var top = tb.Detach();
        using (var fill = Fx.Fill(Fx.Vertical(new SKRect(r.Left, r.Top, r.Right, neck), [Palette.Lighten(cloth, 0.1f), Palette.Darken(cloth, 0.3f)])))
            c.DrawPath(top, fill);
        using (var rim = Fx.Stroke(Palette.Darken(cloth, 0.6f), 2))
            c.DrawPath(top, rim);
        // Drawn last and wider than the neck, so that it covers the outlines where bag and top
        // meet.
        using var rope = Fx.Stroke(Palette.Rope, r.Height * 0.06f);
        c.DrawLine(r.MidX - r.Width * 0.2f, neck, r.MidX + r.Width * 0.2f, neck, rope);
    }

    /// <summary>A wrapped gift box with a ribbon and bow filling <paramref name="r"/>.</summary>
    public static void Gift(SKCanvas c, SKRect r, Candy box, Candy ribbon)
    {
        var lidH = r.Height * 0.2f;
        // The body starts 38% down: the lid takes 20% above it, and the remaining 18% is left for
        // the bow. In a 100 by 100 box the lid begins at y = 18.
        var body = new SKRect(r.Left + r.Width * 0.08f, r.Top + r.Height * 0.38f, r.Right - r.Width * 0.08f, r.Bottom);
        // The 2 extra pixels overlap the body so that no gap shows under the lid.
        var lid = new SKRect(r.Left, body.Top - lidH, r.Right, body.Top + 2);
        using var bodyPath = Fx.RoundRect(body, 4);
        Fx.Shadow(c, bodyPath, 0, 3, 5, SKColors.Black.Fade(0.45f));
        using (var fill = Fx.Fill(Fx.Horizontal(body, [box.Bottom, box.Top, box.Bottom])))
            c.DrawPath(bodyPath, fill);
        using (var fill = Fx.Fill(Fx.Vertical(lid, [box.Highlight, box.Top, box.Bottom])))
            c.DrawRoundRect(lid, 5, 5, fill);
        using (var rim = Fx.Stroke(box.Rim, 2))
        {
            c.DrawPath(bodyPath, rim);
            c.DrawRoundRect(lid, 5, 5, rim);
        }
        // The ribbon starts at the lid's top and is painted after the rims, so it runs unbroken
        // over the lid's edge.
        var band = new SKRect(r.MidX - r.Width * 0.08f, lid.Top, r.MidX + r.Width * 0.08f, r.Bottom);
        using (var rb = Fx.Fill(Fx.Horizontal(band, [ribbon.Bottom, ribbon.Highlight, ribbon.Top, ribbon.Bottom])))
            c.DrawRect(band, rb);
        // The bow: two loops and a knot.
        foreach (var side in new[] { -1f, 1f })
        {
            using var loop = new SKPathBuilder();
            loop.MoveTo(r.MidX, lid.Top);
            // Each loop starts and ends at the lid's top centre, and side mirrors it. In the 100
            // by 100 box the right loop rises to about y = 1 and reaches about x = 86, so the bow
            // stays inside the rectangle.
            loop.CubicTo(r.MidX + side * r.Width * 0.45f, lid.Top - r.Height * 0.4f, r.MidX + side * r.Width * 0.5f, lid.Top + r.Height * 0.02f, r.MidX, lid.Top);
            loop.Close();
            using var path = loop.Detach();
            using (var fill = Fx.Fill(Fx.Vertical(new SKRect(r.Left, r.Top, r.Right, lid.Top), [ribbon.Highlight, ribbon.Top, ribbon.Bottom])))
                c.DrawPath(path, fill);
            using var rim = Fx.Stroke(ribbon.Rim, 1.8f);
            c.DrawPath(path, rim);
        }
        // The knot comes last to cover the point where both loops meet.
        Gloss.Ball(c, r.MidX, lid.Top, r.Width * 0.08f, ribbon.Top, ribbon.Rim);
    }
}
