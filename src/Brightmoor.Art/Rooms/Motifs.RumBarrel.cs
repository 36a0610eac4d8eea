/*
 * Draws the barrel motif back to front: glow, barrel, lid, lantern, bottle, foam. The barrel
 * outline serves three times, as shadow shape, as fill and as the clip that trims staves and hoops
 * to the bulge. Two Save and Restore pairs keep that clip and the bottle's tilt away from whatever
 * is drawn next.
 */
using Brightmoor.Art.Kit;
using SkiaSharp;

namespace Brightmoor.Art.Rooms;

public static partial class Motifs
{
    /// <summary>A banded rum barrel on the quay, a lantern burning on its lid and a bottle at its side.</summary>
    public static void RumBarrel(SKCanvas c)
    {
        Fx.Glow(c, new SKPoint(46, 46), 50, Palette.Lantern.Fade(0.3f));
        // The barrel: staves bulging between the lid and the foot.
        using var b = new SKPathBuilder();
        b.MoveTo(26, 32);
        b.CubicTo(16, 50, 16, 76, 26, 94);
        b.LineTo(66, 94);
        b.CubicTo(76, 76, 76, 50, 66, 32);
        b.Close();
        using var barrel = b.Detach();
        Fx.Shadow(c, barrel, 1, 3, 4, SKColors.Black.Fade(0.5f));
        var body = new SKRect(18, 32, 74, 94);
        using (var wood = Fx.Fill(Fx.Horizontal(body, [Palette.WoodDark, Palette.Wood, Palette.WoodLight, Palette.Wood, Palette.WoodDark], [0, 0.25f, 0.45f, 0.75f, 1])))
            c.DrawPath(barrel, wood);
        c.Save();
        // Staves and hoops are drawn larger than the barrel and cut to its curved sides here; the
        // rim is stroked after Restore, or the clip would shave off its outer half.
        c.ClipPath(barrel, SKClipOperation.Intersect, true);
        // The lean grows with distance from the middle at x 46: the stave at 28 ends at 25.84, the
        // one at 46 stays upright.
        using (var staves = Fx.Stroke(Palette.WoodDark.Fade(0.7f), 1f))
            foreach (var x in new[] { 28f, 37f, 46f, 55f, 64f })
                c.DrawLine(x, 30, x + (x - 46) * 0.12f, 96, staves);
        foreach (var y in new[] { 38f, 58f, 86f })
        {
            var band = new SKRect(16, y, 76, y + 5);
            using var iron = Fx.Fill(Fx.Vertical(band, [new SKColor(0x9A, 0xA2, 0xAE), new SKColor(0x3A, 0x40, 0x4A)]));
            c.DrawRect(band, iron);
        }
        c.Restore();
        using (var rim = Fx.Stroke(Palette.WoodDark, 1.5f))
            c.DrawPath(barrel, rim);
        // The lid, and the brand burnt into the staves.
        var lid = new SKRect(26, 27, 66, 37);
        using (var top = Fx.Fill(Fx.Vertical(lid, [Palette.WoodLight, Palette.Wood])))
            c.DrawOval(lid, top);
        using (var lidRim = Fx.Stroke(Palette.WoodDark, 1.2f))
            c.DrawOval(lid, lidRim);
        Lettering.Caption(c, "XXX", 46, 72, 10, Palette.Darken(Palette.WoodDark, 0.3f));
        // A lantern on the lid.
        Scenery.HangingLantern(c, 46, 10, 14);
        // A green bottle leaning at the barrel's foot.
        c.Save();
        // Turns about the middle of the bottle's base, so the foot stays at (84, 96) while the
        // neck swings right. Glass, cork and label all use upright coordinates and tilt together
        // until Restore.
        c.RotateDegrees(12, 84, 96);
        var bottle = new SKRect(78, 66, 90, 96);
        using (var glass = Fx.Fill(Fx.Horizontal(bottle, [new SKColor(0x0A, 0x3A, 0x1A), new SKColor(0x3A, 0xA0, 0x5A), new SKColor(0x0A, 0x3A, 0x1A)])))
        {
            c.DrawRoundRect(bottle, 4, 4, glass);
            // The neck runs down to 68, 2 units into the body, so no gap shows at the rounded
            // shoulder.
            c.DrawRect(new SKRect(81.5f, 56, 86.5f, 68), glass);
        }
        using (var cork = Fx.Fill(Palette.Rope))
            c.DrawRect(new SKRect(82, 52, 86, 57), cork);
        using (var label = Fx.Fill(Palette.Parchment))
            c.DrawRect(new SKRect(79, 76, 89, 84), label);
        c.Restore();
        Fx.Sparkle(c, 18, 22, 5);
        Waves(c, 97, Palette.Foam);
    }
}
