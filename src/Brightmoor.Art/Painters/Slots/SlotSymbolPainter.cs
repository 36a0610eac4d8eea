/*
 * Paints the twelve reel symbols of each room and three collectibles that do not depend on a room.
 * The constructor registers a path, a size and a callback for each through the inherited Add, and
 * the room symbols' callbacks capture the room whose colours they use. Badge and Labelled take the
 * picture as a delegate and add light behind it, Labelled also a plate over it, while Letter and
 * Wild build the whole symbol themselves. Nothing is kept between drawings.
 */
using Brightmoor.Art.Kit;
using Brightmoor.Art.Painting;
using Brightmoor.Art.Rooms;
using SkiaSharp;

namespace Brightmoor.Art.Painters.Slots;

/// <summary>
/// The reel symbols of every slot room ("Sprite/PriteSlot/level/n/icon1" to "icon12") in the room's own colours,
/// and the collectibles every room shares ("Sprite/PriteSlot/Common/goldmap", "goldbox", "bounsdiamon").
/// </summary>
public sealed class SlotSymbolPainter : SpritePainter
{
    /// <summary>
    /// The drawing methods use literal coordinates around the middle, (64, 60), so changing these
    /// constants alone leaves the pictures off centre or cut.
    /// </summary>
    public const int SymbolWidth = 128, SymbolHeight = 120;
    public const string RoomFolder = "Sprite/PriteSlot/level/";
    public const string CommonFolder = "Sprite/PriteSlot/Common/";

    /// <summary>
    /// A room's letters use slots 0 to 3, four neighbouring entries, so they get four different
    /// colours. With fewer than four entries one would repeat.
    /// </summary>
    private static readonly Candy[] LetterCandies = [Palette.Purple, Palette.Green, Palette.Blue, Palette.Red, Palette.Orange, Palette.Teals];

    public SlotSymbolPainter()
    {
        for (var n = 1; n <= Room.Count; n++)
        {
            var room = Room.Of(n)!;
            var folder = RoomFolder + n + "/";
            // The number in the path, not the order of the calls, ties a picture to its icon, so
            // renumbering swaps symbols while reordering these lines does not.
            Add(folder + "icon1", SymbolWidth, SymbolHeight, c => Badge(c, room, 1, Cannon));
            Add(folder + "icon2", SymbolWidth, SymbolHeight, c => Letter(c, room, "Q", 0));
            Add(folder + "icon3", SymbolWidth, SymbolHeight, c => Letter(c, room, "J", 1));
            Add(folder + "icon4", SymbolWidth, SymbolHeight, c => Badge(c, room, 0.8f, cv => Treasure.Coin(cv, 64, 60, 40)));
            Add(folder + "icon5", SymbolWidth, SymbolHeight, c => Letter(c, room, "A", 2));
            Add(folder + "icon6", SymbolWidth, SymbolHeight, c => Letter(c, room, "K", 3));
            Add(folder + "icon7", SymbolWidth, SymbolHeight, c => Badge(c, room, 0.6f, Cutlasses));
            Add(folder + "icon8", SymbolWidth, SymbolHeight, c => Badge(c, room, 0.6f, cv => Chests.Chest(cv, new SKRect(22, 26, 106, 100), false)));
            Add(folder + "icon9", SymbolWidth, SymbolHeight, c => Badge(c, room, 0.5f, cv => Wheel(cv, room)));
            Add(folder + "icon10", SymbolWidth, SymbolHeight, c => Wild(c, room));
            Add(folder + "icon11", SymbolWidth, SymbolHeight, c => Labelled(c, room, "BONUS", Palette.Purple, cv => Motifs.SkullFlag(cv, 64, 46, 52)));
            Add(folder + "icon12", SymbolWidth, SymbolHeight, c => Labelled(c, room, "FREE", Palette.Teals, cv => Motifs.Draw(cv, Motifs.Compass, new SKRect(24, 4, 104, 84))));
        }
        Add(CommonFolder + "goldmap", SymbolWidth, SymbolHeight, TreasureMap);
        Add(CommonFolder + "goldbox", SymbolWidth, SymbolHeight, c =>
        {
            Fx.Glow(c, new SKPoint(64, 62), 60, Palette.Lantern.Fade(0.55f));
            // The callback sizes the treasure as shares of the rectangle that Chest hands it, so
            // the pile follows the chest when its size changes.
            Chests.Chest(c, new SKRect(16, 22, 112, 106), true, (cv, r) => Treasure.Pile(cv, r.MidX, r.Bottom, r.Width * 0.8f, r.Height * 0.5f, 5));
        });
        // Paths are matched as text, ignoring only case, so this spelling is part of the name
        // callers must use.
        Add(CommonFolder + "bounsdiamon", SymbolWidth, SymbolHeight, c =>
        {
            Fx.Glow(c, new SKPoint(64, 60), 58, Palette.GemPink.Fade(0.5f));
            Treasure.PinkGem(c, 64, 60, 78);
            Fx.Sparkle(c, 92, 30, 10);
        });
    }

    /// <summary>A soft glow of the room's light behind a picture; <paramref name="glow"/> sets how strong.</summary>
    private static void Badge(SKCanvas c, Room room, float glow, Action<SKCanvas> picture)
    {
        // glow scales the base strength of 0.45: the cannon's 1 keeps it whole and the wheel's 0.5
        // gives 0.225.
        Fx.Glow(c, new SKPoint(64, 60), 58, room.Light.Fade(0.45f * glow));
        picture(c);
    }

    private static void Letter(SKCanvas c, Room room, string letter, int slot)
    {
        // In a room numbered 5, Q takes (5 + 0) % 6 = 5, teal, and J wraps round to 0, purple.
        // Room numbers six apart give the same colours.
        var k = LetterCandies[(room.Number + slot) % LetterCandies.Length];
        Fx.Glow(c, new SKPoint(64, 62), 56, k.Top.Fade(0.4f));
        // The letter's whole ink, a descender such as Q's tail or J's hook included, is centred and kept within
        // 86 units of height, so its outline and shadow stay inside the picture.
        float size, top, bottom;
        // The glyph is measured as a path with its baseline at 0, so top is negative for ink above
        // the baseline and bottom is positive for a descender.
        using (var font = Lettering.Fit(letter, 92, 110))
        using (var path = font.GetTextPath(letter, new SKPoint(0, 0)))
        {
            // This only ever shrinks: ink 100 units high gives 0.86, turning size 92 into about
            // 79, while ink of 86 or less keeps 1. A height of zero divides to infinity, which Min
            // also turns into 1. Size, top and bottom must shrink together, or the centring below
            // would be wrong.
            var shrink = MathF.Min(1f, 86f / path.Bounds.Height);
            size = font.Size * shrink;
            top = path.Bounds.Top * shrink;
            bottom = path.Bounds.Bottom * shrink;
        }
        // Solves for the baseline that puts the middle of the ink at 58. With top -70 and bottom
        // 10 it is 58 + 30 = 88, and the ink runs from 18 to 98.
        var baseline = 58 - (top + bottom) / 2;
        // Title is given a middle height, not a baseline, so the baseline is moved up by 0.36 of
        // the size. That share has to agree with how Title places its text.
        Lettering.Title(c, letter, 64, baseline - size * 0.36f, size, 110, k.Highlight, k.Bottom, Palette.GoldDark, 0.12f);
        Fx.Sparkle(c, 96, 26, 8);
    }

    private static void Cannon(SKCanvas c) => Motifs.Draw(c, Motifs.Cannon, new SKRect(4, 4, 124, 112));

    private static void Cutlasses(SKCanvas c)
    {
        foreach (var angle in new[] { -38f, 38f })
        {
            // Each sword is drawn upright, then turned about the symbol's middle. Without Save and
            // Restore the second turn would add to the first, -38 + 38 = 0, and that sword would
            // stand upright instead of crossing.
            c.Save();
            c.RotateDegrees(angle, 64, 60);
            // Used only to span the gradient; the path below sets the blade's outline.
            var blade = new SKRect(58, 8, 70, 84);
            using (var path = new SKPathBuilder())
            {
                path.MoveTo(60, 84);
                path.LineTo(60, 20);
                path.QuadTo(64, 6, 72, 10);
                path.LineTo(68, 84);
                path.Close();
                using var shape = path.Detach();
                using var fill = Fx.Fill(Fx.Horizontal(blade, [new SKColor(0xE8, 0xF0, 0xF8), new SKColor(0x8A, 0x98, 0xA8)]));
                c.DrawPath(shape, fill);
                using var edge = Fx.Stroke(new SKColor(0x3A, 0x44, 0x50), 2f);
                c.DrawPath(shape, edge);
            }
            // The parts meet exactly: the blade ends at 84, the guard runs from 84 to 92 and the
            // grip from 92 to 112.
            var guard = new SKRect(48, 84, 80, 92);
            using (var gold = Fx.Fill(Fx.GoldMetal(guard))) c.DrawRoundRect(guard, 4, 4, gold);
            var grip = new SKRect(59, 92, 69, 112);
            using (var wood = Fx.Fill(Fx.Horizontal(grip, [Palette.WoodLight, Palette.WoodDark]))) c.DrawRoundRect(grip, 3, 3, wood);
            c.Restore();
        }
    }

    private static void Wheel(SKCanvas c, Room room)
    {
        var centre = new SKPoint(64, 60);
        using var spoke = Fx.Stroke(Palette.Wood, 9f);
        spoke.StrokeCap = SKStrokeCap.Round;
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            // Spokes stand 45 degrees apart. The hub of radius 13, drawn last, hides their inner
            // ends at 12, and the stretch beyond the rim forms the handles. With the round cap a
            // spoke reaches 54 + 4.5 = 58.5, just inside the 60 units above and below the centre.
            c.DrawLine(centre.X + MathF.Cos(a) * 12, centre.Y + MathF.Sin(a) * 12, centre.X + MathF.Cos(a) * 54, centre.Y + MathF.Sin(a) * 54, spoke);
        }
        using var ring = Fx.Stroke(Palette.WoodLight, 10f);
        c.DrawCircle(centre, 38, ring);
        using var inner = Fx.Stroke(Palette.WoodDark, 2f);
        // The wide ring covers 33 to 43 (38 plus or minus 5), so these two thin lines mark its
        // edges.
        c.DrawCircle(centre, 43, inner);
        c.DrawCircle(centre, 33, inner);
        Gloss.Circle(c, centre.X, centre.Y, 13, room.Ribbon);
    }

    private static void Wild(SKCanvas c, Room room)
    {
        Fx.Rays(c, new SKPoint(64, 56), 70, 12, Palette.GoldLight.Fade(0.35f), 0.5f);
        Motifs.Draw(c, room.Motif, new SKRect(14, 0, 114, 82));
        var plate = new SKRect(10, 74, 118, 112);
        // Drawn after the motif, whose rectangle reaches down to 82, so the plate covers its foot
        // from 74 and the word stays readable.
        Gloss.Rect(c, plate, 14, Palette.GoldCandy, 0.6f);
        Lettering.Title(c, "WILD", 64, 92, 30, 96, SKColors.White, Palette.GoldPale, Palette.GoldDark, 0.14f);
    }

    private static void Labelled(SKCanvas c, Room room, string word, Candy plateColour, Action<SKCanvas> picture)
    {
        Fx.Glow(c, new SKPoint(64, 50), 56, room.Light.Fade(0.5f));
        // The picture must come before the plate: the compass reaches down to 84 while the plate
        // starts at 78 and covers the overlap.
        picture(c);
        var plate = new SKRect(12, 78, 116, 112);
        Gloss.Rect(c, plate, 14, plateColour, 0.6f);
        Lettering.Title(c, word, 64, 94, 26, 94, SKColors.White, Palette.GoldPale, Palette.Darken(plateColour.Rim, 0.3f), 0.14f);
    }

    private static void TreasureMap(SKCanvas c)
    {
        var sheet = new SKRect(16, 16, 112, 104);
        // One outline serves the shadow, the paper and the closing rim, so it has to live to the
        // end of the method. The shadow goes first, or it would darken the paper.
        using var path = Fx.RoundRect(sheet, 6);
        Fx.Shadow(c, path, 0, 4, 6, SKColors.Black.Fade(0.5f));
        using (var paper = Fx.Fill(Fx.Vertical(sheet, [Palette.Parchment, Palette.ParchmentDark])))
            c.DrawPath(path, paper);
        using (var ink = Fx.Stroke(Palette.Ink.Fade(0.8f), 3f))
        {
            // Dashes of 7 units with gaps of 6. The trail ends at (78, 58), just short of the
            // cross centred on (87, 43).
            ink.PathEffect = SKPathEffect.CreateDash([7, 6], 0);
            using var trail = new SKPathBuilder();
            trail.MoveTo(30, 88);
            trail.CubicTo(44, 60, 70, 94, 78, 58);
            using var t = trail.Detach();
            c.DrawPath(t, ink);
        }
        using (var cross = Fx.Stroke(Palette.Ruby, 6f))
        {
            cross.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(78, 34, 96, 52, cross);
            c.DrawLine(96, 34, 78, 52, cross);
        }
        using var rim = Fx.Stroke(Palette.Ink.Fade(0.6f), 2f);
        c.DrawPath(path, rim);
    }
}
