/*
 * Paints the sprites of a bingo game, from balls and cards to tool icons and the hall behind them.
 * The constructor ties each key and size to a drawing method, and most methods use fixed
 * coordinates that fit only the size registered there. BallSprite, Ribbon, Ring and ToolDisc serve
 * several sprites and take their colours as arguments, often as a Candy with top, bottom and rim
 * shades. Nothing is shared between pictures, so each can be changed alone unless it uses one of
 * these helpers.
 */
using Brightmoor.Art.Kit;
using Brightmoor.Art.Painting;
using SkiaSharp;

namespace Brightmoor.Art.Painters.Bingo;

/// <summary>The bingo hall: balls in their column colours, cards and cells, daubs, power-up icons and the backdrop.</summary>
public sealed class BingoPainter : SpritePainter
{
    public BingoPainter()
    {
        Add("Sprite/Bingo/Ball/Red", 150, 150, c => BallSprite(c, Palette.Red));
        Add("Sprite/Bingo/Ball/Blue", 150, 150, c => BallSprite(c, Palette.Blue));
        Add("Sprite/Bingo/Ball/Purple", 150, 150, c => BallSprite(c, Palette.Purple));
        Add("Sprite/Bingo/Ball/Yellow", 150, 150, c => BallSprite(c, Palette.GoldCandy));
        Add("Sprite/Bingo/Ball/Green", 150, 150, c => BallSprite(c, Palette.Green));
        Add("Sprite/Bingo/BallRing", 176, 176, BallRing);
        // The border of 48 must enclose the rounded corners, or they distort when the card is
        // stretched. The corners end 34 units in: a margin of 4 plus a radius of 30.
        Add("Sprite/Bingo/Card", 160, 160, Card, SliceBorder.All(48));
        Add("Sprite/Bingo/CardHeader", 400, 64, Header);
        Add("Sprite/Bingo/Cell", 76, 76, Cell);
        Add("Sprite/Bingo/Daub", 72, 72, Daub);
        Add("Sprite/Bingo/Mark", 76, 76, Mark);
        // Only 48 high, so the top and bottom borders are 20 each and leave 8 units to stretch.
        // The corners end at exactly 20, a margin of 2 plus a radius of 18.
        Add("Sprite/Bingo/TipRibbon", 160, 48, c => Ribbon(c, 160, 48, Palette.Purple), new SliceBorder(30, 20, 30, 20));
        Add("Sprite/Bingo/JackpotPlate", 160, 96, c => Ribbon(c, 160, 96, Palette.Red), SliceBorder.All(36));
        Add("Sprite/Bingo/CardPick", 112, 132, CardPick, SliceBorder.All(30));
        Add("Sprite/Bingo/CardCount", 100, 120, c => Ribbon(c, 100, 120, Palette.Blue));
        Add("Sprite/Bingo/CardMini", 70, 80, c => MiniCard(c, new SKRect(4, 4, 66, 76)));
        Add("Sprite/Bingo/PowerRing", 104, 104, c => Ring(c, 52, 52, 48, Palette.NavyLight));
        Add("Sprite/Bingo/GemSlot", 38, 38, GemSlot);
        Add("Sprite/Bingo/Rocket", 70, 150, Rocket);
        // This disc is 70 wide and the others 56; ToolDisc reads the size from the canvas, so the
        // same method fits both.
        Add("Sprite/Bingo/Tool/None", 70, 70, c => ToolDisc(c, Palette.Grey, "?"));
        Add("Sprite/Bingo/Tool/Bingo", 56, 56, c => ToolDisc(c, Palette.Purple, "B!"));
        Add("Sprite/Bingo/Tool/AddTime", 56, 56, c => ToolDisc(c, Palette.Teals, "+10"));
        Add("Sprite/Bingo/Tool/Auto1", 56, 56, c => ToolDisc(c, Palette.Orange, "1"));
        Add("Sprite/Bingo/Tool/Auto2", 56, 56, c => ToolDisc(c, Palette.Orange, "2"));
        Add("Sprite/Bingo/Tool/Auto3", 56, 56, c => ToolDisc(c, Palette.Red, "3"));
        Add("Sprite/Bingo/Tool/Auto4", 56, 56, c => ToolDisc(c, Palette.Red, "4"));
        Add("Sprite/Bingo/Icon/Sound", 64, 64, SoundIcon);
        Add("Sprite/Bingo/Icon/Music", 64, 64, MusicIcon);
        Add("Sprite/Bingo/Bg", 1280, 720, Backdrop, default, 0.5f);
    }

    private static void BallSprite(SKCanvas c, Candy k)
    {
        Gloss.Ball(c, 75, 75, 68, k.Top, k.Rim);
        using var face = Fx.Fill(Fx.Radial(new SKPoint(72, 70), 44, [SKColors.White, new SKColor(0xEE, 0xE8, 0xDA)]));
        // The pale face has radius 44 on a ball of 68, which leaves a coloured band 24 wide before
        // the rim stroke.
        c.DrawCircle(75, 75, 44, face);
        using var rim = Fx.Stroke(k.Bottom, 4);
        c.DrawCircle(75, 75, 44, rim);
        Fx.Sparkle(c, 48, 40, 14);
    }

    private static void BallRing(SKCanvas c)
    {
        Fx.Glow(c, new SKPoint(88, 88), 88, Palette.Lantern.WithAlpha(0x70));
        Ring(c, 88, 88, 80, Palette.Navy);
    }

    /// <summary>
    /// Lays a smaller dark disc over a gold one, so the gold band is 7 wide whatever the radius; r
    /// must be more than 7 for a centre to appear.
    /// </summary>
    private static void Ring(SKCanvas c, float x, float y, float r, SKColor field)
    {
        using var gold = Fx.Fill(Fx.GoldMetal(new SKRect(x - r, y - r, x + r, y + r)));
        c.DrawCircle(x, y, r, gold);
        // Alpha is forced to full so that a translucent field colour cannot let the gold show
        // through the middle.
        using var inner = Fx.Fill(Fx.Radial(new SKPoint(x, y - r * 0.3f), r, [field.WithAlpha(0xFF), Palette.Abyss]));
        c.DrawCircle(x, y, r - 7, inner);
    }

    private static void Card(SKCanvas c)
    {
        var r = new SKRect(4, 4, 156, 156);
        using var path = Fx.RoundRect(r, 30);
        Fx.Shadow(c, path, 0, 3, 5, Palette.Shadow);
        using var gold = Fx.Fill(Fx.GoldMetal(r));
        c.DrawPath(path, gold);
        using var inner = Fx.RoundRect(Gloss.Inset(r, 8), 24);
        using var field = Fx.Fill(Fx.Vertical(r, [new SKColor(0x2A, 0x10, 0x5A), new SKColor(0x14, 0x0A, 0x36)]));
        c.DrawPath(inner, field);
        // Comes after the field fill, which would otherwise cover the shading along the inner
        // edge.
        Fx.InnerShadow(c, inner, 6, Palette.Shadow, 2);
    }

    private static void Header(SKCanvas c)
    {
        // The same colour order as the ball sprites and the backdrop's bulbs: red, blue, purple,
        // gold, green. Change the order in all of them together.
        SKColor[] columns = [Palette.Red.Bottom, Palette.Blue.Bottom, Palette.Purple.Bottom, Palette.GoldCandy.Bottom, Palette.Green.Bottom];
        for (var i = 0; i < 5; i++)
        {
            // Five columns of 80 fill the 400 width, each tile inset by 3; the middle one runs
            // from 163 to 237.
            var r = new SKRect(i * 80 + 3, 3, i * 80 + 77, 61);
            using var path = Fx.RoundRect(r, 14);
            using var fill = Fx.Fill(Fx.Vertical(r, [columns[i].WithAlpha(0xFF), Palette.Abyss]));
            c.DrawPath(path, fill);
            using var rim = Fx.Stroke(Palette.GoldLight, 2);
            c.DrawPath(path, rim);
        }
    }

    private static void Cell(SKCanvas c)
    {
        var r = new SKRect(3, 3, 73, 73);
        using var path = Fx.RoundRect(r, 12);
        using var fill = Fx.Fill(Fx.Vertical(r, [Palette.GoldPale, Palette.Parchment, Palette.ParchmentDark]));
        c.DrawPath(path, fill);
        // Half of this 2 wide stroke falls outside the rectangle, so the cell reaches from 2 to
        // 74, the extent of Mark's tile. A Mark laid at the same place therefore covers the cell
        // with its rim.
        using var rim = Fx.Stroke(Palette.GoldDeep, 2);
        c.DrawPath(path, rim);
    }

    private static void Daub(SKCanvas c)
    {
        Fx.Glow(c, new SKPoint(36, 36), 36, Palette.Ruby.WithAlpha(0x80));
        Gloss.Ball(c, 36, 36, 28, Palette.Red.Top, Palette.Red.Rim);
        using var star = Fx.Star(36, 37, 16, 7);
        // Alpha 0xE8 is about 91 percent, so a little of the red ball tints the star.
        using var white = Fx.Fill(SKColors.White.WithAlpha(0xE8));
        c.DrawPath(star, white);
    }

    private static void Mark(SKCanvas c)
    {
        var r = new SKRect(2, 2, 74, 74);
        using var path = Fx.RoundRect(r, 12);
        using var fill = Fx.Fill(Fx.Vertical(r, [Palette.GoldLight, Palette.Gold, Palette.GoldDeep]));
        c.DrawPath(path, fill);
        using var star = Fx.Star(38, 39, 26, 11, 5, 0.2f);
        using var white = Fx.Fill(SKColors.White);
        c.DrawPath(star, white);
        Fx.Sparkle(c, 58, 16, 10);
    }

    private static void Ribbon(SKCanvas c, float w, float h, Candy k)
    {
        var r = new SKRect(2, 2, w - 2, h - 2);
        // The cap h / 2 - 2 is half the height of the inset rectangle, so the corners cannot
        // exceed a full half circle. It takes effect below a height of 40; the sizes registered
        // here all get 18.
        Gloss.Rect(c, r, Math.Min(18, h / 2 - 2), k);
    }

    private static void CardPick(SKCanvas c)
    {
        // Only the rim is solid. The glow is translucent and there is no fill, so what lies behind
        // the frame stays visible.
        Fx.Glow(c, new SKPoint(56, 66), 60, Palette.Lantern.WithAlpha(0x90));
        using var path = Fx.RoundRect(new SKRect(4, 4, 108, 128), 18);
        using var rim = Fx.Stroke(Palette.GoldLight, 6);
        c.DrawPath(path, rim);
    }

    private static void MiniCard(SKCanvas c, SKRect r)
    {
        using var path = Fx.RoundRect(r, 12);
        using var fill = Fx.Fill(Fx.Vertical(r, [new SKColor(0x4A, 0x20, 0x8A), new SKColor(0x1C, 0x0C, 0x44)]));
        c.DrawPath(path, fill);
        using var rim = Fx.Stroke(Palette.Gold, 3);
        c.DrawPath(path, rim);
        using var cell = Fx.Fill(Palette.Parchment);
        // Width alone sets the grid, and the rows use the same step. For the registered 62 wide
        // card the step is about 15.3 and each square about 12.3, which leaves a gap of 3.
        var size = (r.Width - 16) / 3;
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
                c.DrawRoundRect(r.Left + 8 + i * size + 1, r.Top + 12 + j * size + 1, size - 3, size - 3, 3, 3, cell);
    }

    private static void GemSlot(SKCanvas c)
    {
        using var fill = Fx.Fill(Palette.Abyss.WithAlpha(0xD8));
        c.DrawCircle(19, 19, 17, fill);
        using var rim = Fx.Stroke(Palette.GoldDeep, 2);
        c.DrawCircle(19, 19, 17, rim);
    }

    private static void Rocket(SKCanvas c)
    {
        Fx.Glow(c, new SKPoint(35, 130), 26, Palette.Lantern);
        using var fb = new SKPathBuilder();
        fb.MoveTo(22, 112); fb.LineTo(35, 148); fb.LineTo(48, 112); fb.Close();
        using var flame = fb.Detach();
        using var fire = Fx.Fill(Fx.Vertical(new SKRect(22, 112, 48, 148), [Palette.LanternCore, Palette.Gold, Palette.Red.Bottom]));
        c.DrawPath(flame, fire);
        using var bb = new SKPathBuilder();
        bb.MoveTo(35, 4); bb.CubicTo(58, 30, 54, 80, 50, 112); bb.LineTo(20, 112); bb.CubicTo(16, 80, 12, 30, 35, 4); bb.Close();
        using var body = bb.Detach();
        // The rectangle has no height because a horizontal gradient depends only on its left and
        // right edges.
        using var metal = Fx.Fill(Fx.Horizontal(new SKRect(14, 0, 56, 0), [new SKColor(0xC8, 0xCC, 0xD4), SKColors.White, new SKColor(0x8A, 0x90, 0x9C)]));
        c.DrawPath(body, metal);
        using var fins = Fx.Fill(Palette.Red.Bottom);
        // Drawn after the body and overlapping its lower corners by 2 units, so no gap shows
        // between fin and hull.
        c.DrawRect(10, 92, 12, 22, fins);
        c.DrawRect(48, 92, 12, 22, fins);
        using var window = Fx.Fill(Palette.Blue.Top);
        c.DrawCircle(35, 48, 9, window);
    }

    private static void ToolDisc(SKCanvas c, Candy k, string text)
    {
        // Takes the size from the clip, which is measured in device pixels. It matches the drawing
        // units only on an unscaled, unclipped canvas, so register tools without a reduced
        // resolution.
        var size = c.DeviceClipBounds.Width;
        var half = size / 2f;
        Gloss.Circle(c, half, half, half - 3, k);
        // Longer labels get smaller type: on a 56 wide disc "+10" is set at 16.8 and "B!" at about
        // 23.5. The shift of 0.12 of the size lowers the text from the centre line.
        Lettering.Caption(c, text, half, half + size * 0.12f, size * (text.Length > 2 ? 0.3f : 0.42f), SKColors.White, k.Rim);
    }

    // The settings switches: a white speaker with two sound waves, and a pair of notes, each on a blue disc.
    private static void SoundIcon(SKCanvas c)
    {
        Gloss.Circle(c, 32, 32, 29, Palette.Blue);
        using var body = Polygon([new(15, 26), new(23, 26), new(33, 17), new(33, 47), new(23, 38), new(15, 38)]);
        using var white = Fx.Fill(SKColors.White);
        c.DrawPath(body, white);
        using var wave = Fx.Stroke(SKColors.White, 3.5f);
        wave.StrokeCap = SKStrokeCap.Round;
        // Starting at -50 and sweeping 100 degrees centres the wave on the right-hand side. Both
        // arcs have their middle at y 32, level with the speaker.
        c.DrawArc(new SKRect(28, 23, 46, 41), -50, 100, false, wave);
        c.DrawArc(new SKRect(26, 16, 52, 48), -50, 100, false, wave);
    }

    private static void MusicIcon(SKCanvas c)
    {
        Gloss.Circle(c, 32, 32, 29, Palette.Blue);
        using var white = Fx.Fill(SKColors.White);
        c.DrawOval(new SKRect(15, 38, 27, 47), white);
        c.DrawOval(new SKRect(35, 34, 47, 43), white);
        using var stem = Fx.Stroke(SKColors.White, 3.5f);
        c.DrawLine(25.5f, 42, 25.5f, 20, stem);
        c.DrawLine(45.5f, 38, 45.5f, 16, stem);
        // The beam slants upwards like the note heads and is wide enough to cover the top ends of
        // both stems, at y 20 and 16.
        using var beam = Polygon([new(24, 18), new(47, 13), new(47, 20), new(24, 25)]);
        c.DrawPath(beam, white);
    }

    /// <summary>
    /// Needs at least one point, since the first is read without a check. The caller owns the
    /// returned path and must dispose it.
    /// </summary>
    private static SKPath Polygon(SKPoint[] points)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(points[0]);
        for (var i = 1; i < points.Length; i++) b.LineTo(points[i]);
        b.Close();
        return b.Detach();
    }

    private static void Backdrop(SKCanvas c)
    {
        // Drawn in 640 x 360 units over the full canvas.
        c.Scale(2f);
        var r = new SKRect(0, 0, 640, 360);
        using var sky = Fx.Fill(Fx.Vertical(r, [new SKColor(0x2A, 0x0E, 0x5E), new SKColor(0x12, 0x1C, 0x4E), Palette.Abyss]));
        c.DrawRect(r, sky);
        Fx.Rays(c, new SKPoint(320, 60), 420, 16, new SKColor(0xFF, 0xC8, 0x4A, 0x18));
        var random = Fx.Seeded(17);
        SKColor[] bulbs = [Palette.Red.Top, Palette.Blue.Top, Palette.Purple.Top, Palette.GoldCandy.Top, Palette.Green.Top];
        for (var i = 0; i < 40; i++)
        {
            var x = 8 + i * 16f;
            // The bulbs are 16 apart from x 8 to 632 and ride a sine wave between y 4 and 24.
            var y = 14 + 10 * MathF.Sin(i * 0.5f);
            Fx.Glow(c, new SKPoint(x, y), 7, bulbs[i % 5].WithAlpha(0xC0));
        }
        // Arguments are evaluated from left to right, so each sparkle uses three random numbers:
        // x, y and size. The upper bounds are exclusive, so sizes run from 3 to 6.
        for (var i = 0; i < 24; i++)
            Fx.Sparkle(c, random.Next(0, 640), random.Next(30, 340), random.Next(3, 7));
    }
}
