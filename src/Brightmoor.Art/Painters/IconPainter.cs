/*
 * Registers the icons and the two families of shop packs, pairing each path with a canvas size and
 * a painting delegate. Small icons are drawn straight from shared shapes, and the more involved
 * ones have a method here. CoinPack and GemPack take the pack number and use it twice: a switch
 * picks the arrangement, and simple formulas enlarge the glow and the sparkle around it. Drawing
 * order is depth order throughout, so moving a call changes what covers what. Coordinates are
 * absolute pixels on the registered canvas, except in LevelBadge, which works from a centre and
 * radius.
 */
using Brightmoor.Art.Kit;
using Brightmoor.Art.Painting;
using SkiaSharp;

namespace Brightmoor.Art.Painters;

/// <summary>Currency, reward and utility icons, and the coin and gem packs of the shop.</summary>
public sealed class IconPainter : SpritePainter
{
    /// <summary>
    /// The pack methods draw at fixed coordinates laid out for this size, so changing it means
    /// moving their shapes too.
    /// </summary>
    public const int PackWidth = 160, PackHeight = 128;

    public IconPainter()
    {
        Add("Sprite/Icon/Coin", 64, 64, c => Treasure.Coin(c, 32, 31, 28));
        Add("Sprite/Icon/CoinStack", 96, 96, c =>
        {
            Treasure.Stack(c, 34, 88, 22, 6);
            Treasure.Stack(c, 64, 90, 20, 4);
            Treasure.Coin(c, 62, 38, 20);
        });
        Add("Sprite/Icon/CoinPile", 128, 96, c => Treasure.Pile(c, 64, 88, 116, 70, 3));
        AddNumbered("Sprite/Icon/CoinPack/", 1, 6, PackWidth, PackHeight, CoinPack);
        Add("Sprite/Icon/Gem", 64, 64, c => Treasure.PinkGem(c, 32, 34, 56));
        AddNumbered("Sprite/Icon/GemPack/", 1, 6, PackWidth, PackHeight, GemPack);
        Add("Sprite/Icon/Xp", 64, 64, Xp);
        Add("Sprite/Icon/Chest", 128, 112, c => Chests.Chest(c, new SKRect(8, 10, 120, 106), false));
        // The open chest gets the same rectangle as the closed one, so the two icons can be
        // exchanged without a change of layout. The callback receives a rectangle from the chest
        // and sizes the pile from it.
        Add("Sprite/Icon/ChestOpen", 128, 112, c => Chests.Chest(c, new SKRect(8, 10, 120, 106), true,
            (cv, r) => Treasure.Pile(cv, r.MidX, r.Bottom, r.Width * 0.8f, r.Height * 0.5f, 4)));
        Add("Sprite/Icon/Gift", 96, 96, c => Chests.Gift(c, new SKRect(10, 14, 86, 88), Palette.Purple, Palette.GoldCandy));
        Add("Sprite/Icon/NoAds", 96, 96, NoAds);
        Add("Sprite/Icon/Video", 96, 96, Video);
        Add("Sprite/Icon/Clock", 64, 64, Clock);
        // Centre (40, 41) and radius 37 keep the star between 3 and 77 across and 4 and 78 down,
        // inside the 80 pixel canvas.
        Add("Sprite/Icon/Level", 80, 80, c => LevelBadge(c, 40, 41, 37));
    }

    /// <summary>
    /// Draws pack n back to front: glow, treasure, then a sparkle on top. Numbers 1 to 5 have their
    /// own arrangement, and any other number falls to the open chest, which serves as pack 6.
    /// </summary>
    private static void CoinPack(SKCanvas c, int n)
    {
        // The glow grows with the pack: n = 1 gives radius 29 and fade 0.41, n = 6 gives 74 and
        // 0.71.
        Fx.Glow(c, new SKPoint(80, 70), 20 + n * 9, Palette.Lantern.Fade(0.35f + n * 0.06f));
        switch (n)
        {
            case 1:
                Treasure.Stack(c, 70, 112, 24, 3);
                Treasure.Coin(c, 98, 84, 20);
                break;
            case 2:
                Treasure.Stack(c, 58, 114, 24, 5);
                Treasure.Stack(c, 98, 116, 22, 3);
                Treasure.Coin(c, 100, 70, 18);
                break;
            case 3:
                Treasure.Pile(c, 80, 116, 120, 72, 11);
                break;
            case 4:
                // The side stacks come first so that the pile overlaps their inner edges.
                Treasure.Stack(c, 30, 116, 20, 6);
                Treasure.Stack(c, 130, 116, 20, 5);
                Treasure.Pile(c, 80, 118, 120, 88, 17);
                break;
            case 5:
                Chests.Sack(c, new SKRect(32, 14, 112, 116), new SKColor(0xB0, 0x78, 0x40));
                // The caption lies on the front of the sack, so it has to follow it.
                Lettering.Caption(c, "$", 72, 76, 30, Palette.GoldLight, Palette.WoodDark);
                Treasure.Stack(c, 128, 118, 18, 4);
                Treasure.Coin(c, 116, 104, 13);
                Treasure.Coin(c, 30, 108, 14);
                break;
            default:
                Chests.Chest(c, new SKRect(14, 6, 146, 122), true, (cc, top) =>
                {
                    // These sizes are fractions of the rectangle the chest hands over, so the
                    // treasure follows the chest if its outer rectangle changes.
                    Fx.Glow(cc, new SKPoint(top.MidX, top.MidY), top.Width * 0.6f, Palette.LanternCore.Fade(0.7f));
                    Treasure.Pile(cc, top.MidX, top.Bottom, top.Width * 0.95f, top.Height * 1.1f, 23);
                });
                Fx.Sparkle(c, 40, 20, 8);
                Fx.Sparkle(c, 124, 32, 6);
                break;
        }
        // Drawn for every pack, in addition to any sparkles of its own: size 6 at height 33 for n
        // = 1, size 11 at height 48 for n = 6.
        Fx.Sparkle(c, 118, 30 + n * 3, 5 + n);
    }

    /// <summary>
    /// Follows the same scheme as CoinPack, with the largest pack again in the default branch.
    /// Within a group the later gems cover the earlier ones, so the big middle gem is listed last.
    /// </summary>
    private static void GemPack(SKCanvas c, int n)
    {
        var pink = new SKColor(0xFF, 0x5C, 0xC8);
        var dark = new SKColor(0x9A, 0x0C, 0x6A);
        Fx.Glow(c, new SKPoint(80, 70), 24 + n * 9, new SKColor(0xFF, 0x7A, 0xD8).Fade(0.3f + n * 0.06f));
        switch (n)
        {
            case 1:
                Treasure.Gem(c, 80, 66, 76, pink, dark);
                break;
            case 2:
                Treasure.Gem(c, 52, 78, 54, pink, dark);
                Treasure.Gem(c, 108, 78, 54, pink, dark);
                Treasure.Gem(c, 80, 60, 66, pink, dark);
                break;
            case 3:
                // Each tuple is x, y and size. The pairs run from the outside inwards, rising and
                // growing towards the middle.
                foreach (var (x, y, s) in new[] { (38f, 90f, 44f), (122f, 90f, 44f), (60f, 76f, 52f), (100f, 76f, 52f), (80f, 58f, 62f) })
                    Treasure.Gem(c, x, y, s, pink, dark);
                break;
            case 4:
                Treasure.Pile(c, 80, 118, 130, 56, 31);
                foreach (var (x, y, s) in new[] { (40f, 76f, 44f), (120f, 76f, 44f), (64f, 64f, 50f), (100f, 62f, 50f), (82f, 48f, 60f) })
                    Treasure.Gem(c, x, y, s, pink, dark);
                break;
            case 5:
                Chests.Sack(c, new SKRect(36, 20, 116, 118), new SKColor(0x6A, 0x3C, 0xA8));
                Treasure.Gem(c, 76, 74, 40, pink, dark);
                Treasure.Gem(c, 126, 104, 34, pink, dark);
                Treasure.Gem(c, 30, 106, 30, pink, dark);
                break;
            default:
                Chests.Chest(c, new SKRect(14, 6, 146, 122), true, (cc, top) =>
                {
                    Fx.Glow(cc, new SKPoint(top.MidX, top.MidY), top.Width * 0.6f, new SKColor(0xFF, 0xB0, 0xF0, 0xB0));
                    // Offsets and size are fractions of the opening: dx is measured from its
                    // middle, and dy gains a further 0.35 of its height. The first gem therefore
                    // sits at 0.45 + 0.35 = 0.8 of the height, the last at 0.4.
                    foreach (var (dx, dy, s) in new[] { (-0.32f, 0.45f, 0.28f), (0.32f, 0.45f, 0.28f), (-0.12f, 0.25f, 0.32f), (0.16f, 0.28f, 0.3f), (0f, 0.05f, 0.36f) })
                        Treasure.Gem(cc, top.MidX + dx * top.Width, top.Top + dy * top.Height + top.Height * 0.35f, s * top.Width, pink, dark);
                });
                Fx.Sparkle(c, 36, 22, 8);
                break;
        }
        Fx.Sparkle(c, 122, 28 + n * 2, 5 + n);
    }

    private static void Xp(SKCanvas c)
    {
        Gloss.Ball(c, 32, 31, 27, new SKColor(0x5C, 0xE8, 0xFF), new SKColor(0x0C, 0x4A, 0xA8));
        // The ring follows the ball's own edge, so half of its 3 pixels lie outside and hide the
        // rim.
        using (var ring = Fx.Stroke(Palette.GoldLight, 3))
            c.DrawCircle(32, 31, 27, ring);
        Lettering.Title(c, "XP", 32, 32, 24, 48, SKColors.White, new SKColor(0xB8, 0xE8, 0xFF), new SKColor(0x08, 0x2C, 0x70), 0.12f, shadow: 0.5f);
    }

    private static void NoAds(SKCanvas c)
    {
        var tv = new SKRect(14, 24, 82, 72);
        Frames.Inset(c, tv, 10, new SKColor(0x1C, 0x3C, 0x6C), new SKColor(0x0A, 0x1C, 0x3A), Palette.TealLight.Fade(0.4f));
        using (var rim = Fx.Stroke(Palette.GoldLight, 3))
            c.DrawRoundRect(tv, 10, 10, rim);
        Lettering.Title(c, "AD", 48, 48, 28, 56, SKColors.White, new SKColor(0xD8, 0xE4, 0xF0), new SKColor(0x10, 0x20, 0x40), 0.1f, shadow: 0);
        // The prohibition sign is drawn twice, 12 pixels wide in dark red and then 8 in bright
        // red, which leaves a 2 pixel dark edge on both sides. Both dark shapes must come before
        // both red ones, or a dark line would cut across the red ring.
        using var ring = Fx.Stroke(Palette.Darken(Palette.Red.Bottom, 0.4f), 12);
        c.DrawCircle(48, 48, 38, ring);
        c.DrawLine(22, 22, 74, 74, ring);
        using var red = Fx.Stroke(Palette.Red.Top, 8);
        c.DrawCircle(48, 48, 38, red);
        // The bar ends about 37 pixels from the centre, within the ring's stroke around radius 38,
        // so the joint shows no gap.
        c.DrawLine(22, 22, 74, 74, red);
    }

    private static void Video(SKCanvas c)
    {
        var screen = new SKRect(8, 20, 88, 78);
        using var path = Fx.RoundRect(screen, 12);
        // The shadow needs a path of the same rectangle and radius as the screen painted over it.
        Fx.Shadow(c, path, 0, 3, 5, SKColors.Black.Fade(0.45f));
        Gloss.Rect(c, screen, 12, Palette.Purple, 0);
        Glyphs.Play(c, 50, 46, 54, Palette.Darken(Palette.Purple.Rim, 0.2f));
        Fx.Sparkle(c, 80, 22, 8);
    }

    private static void Clock(SKCanvas c)
    {
        // The bells come before the face, which covers roughly their lower halves and makes them
        // look fixed behind it.
        Gloss.Ball(c, 20, 14, 7, Palette.GoldLight, Palette.GoldDeep);
        Gloss.Ball(c, 44, 14, 7, Palette.GoldLight, Palette.GoldDeep);
        using (var face = Fx.Circle(32, 35, 24))
        {
            Fx.Shadow(c, face, 0, 2, 4, SKColors.Black.Fade(0.45f));
            using var gold = Fx.Fill(Fx.GoldMetal(new SKRect(8, 11, 56, 59)));
            c.DrawPath(face, gold);
        }
        // The dial's radius of 19 against the face's 24 leaves a gold rim 5 pixels wide.
        using (var dial = Fx.Fill(Fx.Vertical(new SKRect(12, 15, 52, 55), [SKColors.White, new SKColor(0xDC, 0xE6, 0xF0)])))
            c.DrawCircle(32, 35, 19, dial);
        using (var ticks = Fx.Stroke(Palette.Navy, 2))
            for (var i = 0; i < 12; i++)
            {
                // Twelve steps of 30 degrees; each tick runs from radius 15 to 17.5 and so stops
                // short of the dial's edge.
                var a = i * MathF.PI / 6;
                c.DrawLine(32 + MathF.Cos(a) * 15, 35 + MathF.Sin(a) * 15, 32 + MathF.Cos(a) * 17.5f, 35 + MathF.Sin(a) * 17.5f, ticks);
            }
        using (var hands = Fx.Stroke(Palette.Navy, 3))
        {
            c.DrawLine(32, 35, 32, 23, hands);
            // The long hand points at twelve and this shorter one just before four.
            c.DrawLine(32, 35, 41, 39, hands);
        }
        using var pin = Fx.Fill(Palette.Ruby);
        c.DrawCircle(32, 35, 2.5f, pin);
    }

    /// <summary>The player-level badge: a blue star in a gold rim, with room for the number on top.</summary>
    public static void LevelBadge(SKCanvas c, float cx, float cy, float r)
    {
        using var outer = Fx.Star(cx, cy, r, r * 0.62f, 8, r * 0.12f);
        Fx.Shadow(c, outer, 0, r * 0.06f, r * 0.1f, SKColors.Black.Fade(0.5f));
        using (var gold = Fx.Fill(Fx.GoldMetal(new SKRect(cx - r, cy - r, cx + r, cy + r))))
            c.DrawPath(outer, gold);
        using (var edge = Fx.Stroke(Palette.GoldDark, 1.5f))
            c.DrawPath(outer, edge);
        // The ball's 0.6 r stays just under the star's 0.62 r, so the gold shows all round it:
        // 22.2 against 22.9 at r = 37. Keep the two factors in that order when changing either.
        Gloss.Ball(c, cx, cy, r * 0.6f, new SKColor(0x4C, 0xB4, 0xFF), new SKColor(0x0A, 0x2C, 0x7A));
        using var ring = Fx.Stroke(Palette.GoldDark.Fade(0.8f), 1.5f);
        c.DrawCircle(cx, cy, r * 0.6f, ring);
    }
}
