using Brightmoor.Art.Kit;
using Brightmoor.Art.Painting;
using SkiaSharp;

namespace Brightmoor.Art.Painters;

/// <summary>
/// The bursts that shout a win ("Sprite/UI/Burst/Bingo", "Double", "Triple", "Quad", "Jackpot"): a jagged star plate
/// with a bevelled gold rim and a drop shadow, and the word standing out of it in raised letters. Beside them the
/// parts that move around a burst: the rays that turn behind it ("Sprite/UI/Burst/Rays") and a spark that flies
/// off it ("Sprite/UI/Burst/Spark").
/// </summary>
public sealed class BurstPainter : SpritePainter
{
    public const string Folder = "Sprite/UI/Burst/";
    public const int Width = 480, Height = 220;

    public BurstPainter()
    {
        Add(Folder + "Bingo", Width, Height, c => Burst(c, "BINGO!", Palette.Red));
        Add(Folder + "Double", Width, Height, c => Burst(c, "DOUBLE!", Palette.Orange));
        Add(Folder + "Triple", Width, Height, c => Burst(c, "TRIPLE!", Palette.Purple));
        Add(Folder + "Quad", Width, Height, c => Burst(c, "QUAD!", Palette.Blue));
        Add(Folder + "Jackpot", Width, Height, c => Burst(c, "JACKPOT!", Palette.GoldCandy));
        Add(Folder + "Rays", 512, 512, Rays);
        Add(Folder + "Spark", 48, 48, Spark);
    }

    private static void Burst(SKCanvas c, string word, Candy k)
    {
        var centre = new SKPoint(Width / 2f, Height / 2f + 4);
        using var plate = StarPlate(centre, 218, 86, 22, 0.1f);
        Fx.Shadow(c, plate, 0, 9, 12, SKColors.Black.Fade(0.55f));
        // The rim: polished gold, a little larger than the plate.
        using (var rim = StarPlate(centre, 228, 94, 22, 0.1f))
        {
            using var gold = Fx.Fill(Fx.GoldMetal(rim.Bounds));
            c.DrawPath(rim, gold);
            using var edge = Fx.Stroke(Palette.GoldDark, 2.5f);
            c.DrawPath(rim, edge);
        }
        using (var fill = Fx.Fill(Fx.Radial(new SKPoint(centre.X, centre.Y - 30), 230, [k.Highlight, k.Top, k.Bottom], [0f, 0.35f, 1f])))
            c.DrawPath(plate, fill);
        // The bevel: light along the top of the plate, a pressed-in shade along its foot.
        Fx.InnerShadow(c, plate, 10, Palette.Darken(k.Rim, 0.2f).Fade(0.8f), -5);
        c.Save();
        c.ClipPath(plate, SKClipOperation.Intersect, true);
        using (var sheen = Fx.Fill(Fx.Vertical(plate.Bounds, [SKColors.White.Fade(0.45f), SKColors.White.Fade(0f)], [0f, 0.42f])))
            c.DrawRect(plate.Bounds, sheen);
        c.Restore();
        RaisedWord(c, word, centre.X, centre.Y - 2, 84, 380, k);
        Fx.Sparkle(c, 92, 52, 18);
        Fx.Sparkle(c, 392, 166, 15);
        Fx.Sparkle(c, 404, 46, 11);
    }

    /// <summary>A star of <paramref name="points"/> points stretched into an oval, its tips slightly rounded.</summary>
    private static SKPath StarPlate(SKPoint centre, float rx, float ry, int points, float depth)
    {
        using var b = new SKPathBuilder();
        var step = MathF.PI / points;
        for (var i = 0; i < points * 2; i++)
        {
            var a = -MathF.PI / 2 + i * step;
            var r = i % 2 == 0 ? 1f : 1f - depth * (i % 4 == 1 ? 1.6f : 1f);
            var p = new SKPoint(centre.X + MathF.Cos(a) * rx * r, centre.Y + MathF.Sin(a) * ry * r);
            if (i == 0) b.MoveTo(p);
            else b.LineTo(p);
        }
        b.Close();
        return b.Detach();
    }

    /// <summary>
    /// The word as if cut from a block: a dark extrusion stepping down behind it, a thick outline, a candy-to-gold
    /// face and a light upper edge.
    /// </summary>
    private static void RaisedWord(SKCanvas c, string word, float x, float y, float size, float maxWidth, Candy k)
    {
        using var font = Lettering.Fit(word, size, maxWidth);
        using var path = font.GetTextPath(word, new SKPoint(0, 0));
        var bounds = path.Bounds;
        var outline = font.Size * 0.13f;
        c.Save();
        c.Translate(x - bounds.MidX, y + font.Size * 0.36f);
        var depth = font.Size * 0.09f;
        using (var side = Fx.Stroke(Palette.Darken(k.Rim, 0.35f), outline * 2))
        using (var sideFill = Fx.Fill(Palette.Darken(k.Rim, 0.35f)))
            for (var d = depth; d > 0; d -= 1.5f)
            {
                c.Save();
                c.Translate(0, d);
                c.DrawPath(path, side);
                c.DrawPath(path, sideFill);
                c.Restore();
            }
        using (var stroke = Fx.Stroke(k.Rim, outline * 2))
            c.DrawPath(path, stroke);
        using (var light = Fx.Stroke(Palette.GoldPale, outline * 0.7f))
            c.DrawPath(path, light);
        var face = new SKRect(bounds.Left, bounds.Top, bounds.Right, bounds.Bottom);
        using (var fill = Fx.Fill(Fx.Vertical(face, [SKColors.White, Palette.GoldPale, Palette.GoldLight, Palette.Gold], [0f, 0.3f, 0.6f, 1f])))
            c.DrawPath(path, fill);
        c.Save();
        c.ClipRect(new SKRect(bounds.Left - 4, bounds.Top - 4, bounds.Right + 4, bounds.MidY - font.Size * 0.1f));
        using (var rim = Fx.Stroke(SKColors.White.Fade(0.7f), MathF.Max(1f, font.Size * 0.03f)))
            c.DrawPath(path, rim);
        c.Restore();
        c.Restore();
    }

    private static void Rays(SKCanvas c)
    {
        var centre = new SKPoint(256, 256);
        Fx.Rays(c, centre, 256, 18, Palette.GoldLight.WithAlpha(0xB0), 0.5f);
        Fx.Rays(c, centre, 200, 18, SKColors.White.Fade(0.35f), 0.22f, MathF.PI / 18);
    }

    private static void Spark(SKCanvas c)
    {
        Fx.Glow(c, new SKPoint(24, 24), 24, Palette.GoldLight.Fade(0.7f), 0.2f);
        Fx.Sparkle(c, 24, 24, 20);
    }
}
