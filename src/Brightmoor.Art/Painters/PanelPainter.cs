/*
 * Registers the stretchable surfaces of the interface, each with a slice border chosen to suit its
 * artwork. Corners, studs and ribbon ends must lie inside the fixed borders, because the middle is
 * what gets stretched. The painters draw at absolute coordinates, so a canvas size, its border and
 * the shapes in the painter have to be changed together.
 */
using Brightmoor.Art.Kit;
using Brightmoor.Art.Painting;
using SkiaSharp;

namespace Brightmoor.Art.Painters;

/// <summary>Pop-up panels, inset boxes, parchment, the title ribbon, the gold frame and the top bar strip, all nine-sliced.</summary>
public sealed class PanelPainter : SpritePainter
{
    public PanelPainter()
    {
        // The border of 84 leaves 256 - 168 = 88 pixels to stretch and holds each corner's trim,
        // curve and stud.
        Add("Sprite/UI/Panel/Main", 256, 256, MainPanel, SliceBorder.All(84));
        Add("Sprite/UI/Panel/Inner", 128, 128, c =>
            Frames.Inset(c, new SKRect(3, 3, 125, 124), 18, new SKColor(0x05, 0x14, 0x2C), new SKColor(0x0A, 0x24, 0x44), Palette.TealLight.Fade(0.35f)),
            SliceBorder.All(36));
        Add("Sprite/UI/Panel/Parchment", 256, 256, Parchment, SliceBorder.All(72));
        // The ribbon is sliced only across: 120 pixels stay fixed at each end, 180 stretch, and
        // the height has no fixed borders.
        Add("Sprite/UI/Panel/Header", 420, 104, c => Frames.Ribbon(c, new SKRect(14, 4, 406, 100), 74, Palette.Red), new SliceBorder(120, 0, 120, 0));
        Add("Sprite/UI/Frame/Gold", 192, 192, GoldFrame, SliceBorder.All(44));
        Add("Sprite/UI/TopBar", 256, 96, TopBar, new SliceBorder(40, 30, 40, 40));
        Add("Sprite/UI/Slot/CoinBox", 240, 64, CoinBox, SliceBorder.All(30));
    }

    private static void MainPanel(SKCanvas c)
    {
        var r = new SKRect(0, 2, 256, 256);
        Frames.Panel(c, r, 30, 14, new SKColor(0x1A, 0x4A, 0x82), new SKColor(0x08, 0x1C, 0x3C), 10);
        // A fine teal line inside the trim, then gold studs on the corners.
        var line = new SKRect(22, 24, 234, 226);
        using (var teal = Fx.Stroke(Palette.TealLight.Fade(0.45f), 1.5f))
            c.DrawRoundRect(line, 16, 16, teal);
        // The studs go on after the panel and the teal line, so they sit on top of the trim.
        foreach (var (x, y) in new[] { (15f, 17f), (241f, 17f), (15f, 231f), (241f, 231f) })
            Frames.Stud(c, x, y, 11, Palette.Ruby);
    }

    private static void Parchment(SKCanvas c)
    {
        var r = new SKRect(6, 4, 250, 246);
        using var path = Fx.RoundRect(r, 16);
        Fx.Shadow(c, path, 0, 4, 8, SKColors.Black.Fade(0.45f));
        using (var fill = Fx.Fill(Fx.Vertical(r, [new SKColor(0xFB, 0xEE, 0xCC), Palette.Parchment, new SKColor(0xEE, 0xD8, 0xA4)])))
            c.DrawPath(path, fill);
        // A wide, soft browning first, then a narrow, stronger one that marks the very edge.
        Fx.InnerShadow(c, path, 22, new SKColor(0x9A, 0x62, 0x22, 0xA0));
        Fx.InnerShadow(c, path, 5, new SKColor(0x6A, 0x3A, 0x12, 0xC0));
        var ink = Gloss.Inset(r, 14);
        using (var line = Fx.Stroke(Palette.Ink.Fade(0.45f), 2f))
            c.DrawRoundRect(ink, 8, 8, line);
        // Inset from the first ink line, not from the sheet, so this line lies 14 + 5 = 19 pixels
        // inside the parchment's edge.
        using (var thin = Fx.Stroke(Palette.Ink.Fade(0.3f), 1f))
            c.DrawRoundRect(Gloss.Inset(ink, 5), 5, 5, thin);
    }

    private static void GoldFrame(SKCanvas c)
    {
        var r = new SKRect(4, 3, 188, 187);
        using var outer = Fx.RoundRect(r, 24);
        using var hole = Fx.RoundRect(Gloss.Inset(r, 16), 10);
        // The shadow is cast by the ring alone; a full rounded rectangle would darken the open
        // middle. The hole's inset of 16 has to match the band width given to Frames.Gold.
        using var band = outer.Op(hole, SKPathOp.Difference);
        // Skia returns null when the path operation fails, and then just the shadow is left out.
        if (band != null) Fx.Shadow(c, band, 0, 3, 5, SKColors.Black.Fade(0.5f));
        Frames.Gold(c, r, 24, 16);
        foreach (var (x, y) in new[] { (13f, 12f), (179f, 12f), (13f, 178f), (179f, 178f) })
            Frames.Stud(c, x, y, 9, Palette.Teal);
    }

    private static void TopBar(SKCanvas c)
    {
        // Polished dark wood with a gold trim along the bottom edge and a shadow below it.
        var wood = new SKRect(0, 0, 256, 78);
        // The shadow starts at 76, under the wood that ends at 78 and the trim that ends at 80, so
        // no gap shows between them.
        using (var shadow = Fx.Fill(Fx.Vertical(new SKRect(0, 76, 256, 96), [SKColors.Black.Fade(0.5f), SKColors.Black.Fade(0f)])))
            c.DrawRect(new SKRect(0, 76, 256, 96), shadow);
        using (var fill = Fx.Fill(Fx.Vertical(wood, [new SKColor(0x1C, 0x3C, 0x6C), new SKColor(0x10, 0x2A, 0x52), new SKColor(0x08, 0x18, 0x34)], [0, 0.55f, 1])))
            c.DrawRect(wood, fill);
        using (var sheen = Fx.Fill(Fx.Vertical(new SKRect(0, 0, 256, 30), [SKColors.White.Fade(0.18f), SKColors.White.Fade(0f)])))
            c.DrawRect(new SKRect(0, 0, 256, 30), sheen);
        using (var teal = Fx.Stroke(Palette.TealLight.Fade(0.35f), 1.5f))
            c.DrawLine(0, 64, 256, 64, teal);
        var trim = new SKRect(0, 68, 256, 80);
        using (var gold = Fx.Fill(Fx.GoldMetal(trim)))
            c.DrawRect(trim, gold);
        using (var dark = Fx.Stroke(Palette.GoldDark, 1.5f))
        {
            c.DrawLine(0, 68, 256, 68, dark);
            c.DrawLine(0, 80, 256, 80, dark);
        }
        // A pale line just below the upper dark edge gives the trim a raised look.
        using var hi = Fx.Stroke(Palette.GoldPale.Fade(0.8f), 1f);
        c.DrawLine(0, 70.5f, 256, 70.5f, hi);
    }

    private static void CoinBox(SKCanvas c)
    {
        var r = new SKRect(2, 2, 238, 60);
        // The box is inset by 3 and its radius reduced from 28 to 25 to stay parallel with the
        // frame. The 4.5 pixel gold band, drawn afterwards, covers its edge.
        Frames.Inset(c, Gloss.Inset(r, 3), 25, new SKColor(0x02, 0x0C, 0x1E), new SKColor(0x0C, 0x24, 0x46), Palette.TealLight.Fade(0.3f));
        Frames.Gold(c, r, 28, 4.5f);
    }
}
