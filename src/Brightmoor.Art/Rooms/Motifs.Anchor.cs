/*
 * Draws the anchor motif in the 100 × 100 box the motifs share. One path is built first, then
 * shadowed, filled and outlined, so ring, shank, stock and arms look cast in one piece. Paint
 * order is depth order, from the glow behind to the foam over the foot.
 */
using Brightmoor.Art.Kit;
using SkiaSharp;

namespace Brightmoor.Art.Rooms;

public static partial class Motifs
{
    /// <summary>A great gold anchor standing in the surf, rope wound about its shank.</summary>
    public static void Anchor(SKCanvas c)
    {
        Fx.Glow(c, new SKPoint(50, 50), 50, Palette.LanternCore.Fade(0.3f));
        using var b = new SKPathBuilder();
        // Ring, shank, stock and the curved arms with their flukes, as one outline.
        b.AddCircle(50, 14, 8);
        // The inner circle runs against the outer one, so the winding fill cancels inside it and
        // leaves a ring 3.5 units thick.
        b.AddCircle(50, 14, 4.5f, SKPathDirection.CounterClockwise);
        b.AddRect(new SKRect(46, 21, 54, 84));
        b.AddRoundRect(new SKRect(28, 28, 72, 35), 3, 3);
        // The arms wind the opposite way to the shank, so an overlap of the two would cancel into
        // a hole; the shank ends at 84, just above the arms' inner edge at 85.
        b.MoveTo(14, 62);
        b.CubicTo(16, 82, 34, 94, 50, 94);
        b.CubicTo(66, 94, 84, 82, 86, 62);
        b.LineTo(94, 68);
        b.LineTo(88, 52);
        b.LineTo(74, 58);
        b.LineTo(80, 62);
        b.CubicTo(77, 76, 64, 85, 50, 85);
        b.CubicTo(36, 85, 23, 76, 20, 62);
        b.LineTo(26, 58);
        b.LineTo(12, 52);
        b.LineTo(6, 68);
        b.Close();
        using var anchor = b.Detach();
        Fx.Shadow(c, anchor, 1, 3, 4, SKColors.Black.Fade(0.55f));
        using (var gold = Fx.Fill(Fx.Horizontal(new SKRect(6, 6, 94, 94), [Palette.GoldDeep, Palette.GoldLight, Palette.GoldPale, Palette.Gold, Palette.GoldDark], [0, 0.35f, 0.5f, 0.68f, 1])))
            c.DrawPath(anchor, gold);
        using (var edge = Fx.Stroke(Palette.GoldDark, 1.4f))
            c.DrawPath(anchor, edge);
        // Rope wound about the shank below the stock.
        using (var rope = Fx.Stroke(Palette.Rope, 3f))
        using (var shade = Fx.Stroke(Palette.Darken(Palette.Rope, 0.45f), 1f))
            for (var y = 40f; y < 62; y += 5)
            {
                // Five turns, at y 40 to 60, each overhanging the 8-unit shank by 2 on both sides.
                c.DrawLine(44, y + 2, 56, y - 1, rope);
                c.DrawLine(44, y + 3.4f, 56, y + 0.4f, shade);
            }
        Gloss.Ball(c, 50, 31.5f, 3, Palette.GoldPale, Palette.GoldDeep);
        Fx.Sparkle(c, 30, 20, 6);
        Fx.Sparkle(c, 78, 42, 4);
        Waves(c, 96, Palette.Foam);
    }
}
