/*
 * Paints the slot machine's own art, from room backdrops and reel frames to lamps, buttons and win
 * banners. The constructor hands the inherited Add a path, a size and a callback for each sprite,
 * and PainterRegistry creates the class through its parameterless constructor. The callbacks lead
 * to static methods that take the canvas and, where needed, a Room or a Candy. Each paints from
 * back to front, so the order of its calls decides what covers what. The methods share only
 * constants and readonly fields. Many coordinates are literals tied to the registered size, so a
 * size and its drawing must change together.
 */
using Brightmoor.Art.Kit;
using Brightmoor.Art.Painting;
using Brightmoor.Art.Rooms;
using SkiaSharp;

namespace Brightmoor.Art.Painters.Slots;

/// <summary>
/// The machine art of every slot room ("Sprite/PriteSlot/level/n/bg", "kuang", "line", "bonus"), the five lamp
/// lights ("Sprite/PriteSlot/LampLight/light1" to "light5") and the parts of the slot screens ("Sprite/PriteSlot/UI/...").
/// </summary>
public sealed class SlotMachinePainter : SpritePainter
{
    /// <summary>
    /// A column is three cells high: 390 / 3 = 130, the height registered for CellFrame, whose
    /// width of 140 equals ReelWidth. Changing either constant means changing CellFrame too.
    /// </summary>
    public const int ReelWidth = 140, ReelHeight = 390;
    /// <summary>
    /// The backdrop is laid out around these numbers (1030 - 250 = 780 and 580 - 140 = 440), so a
    /// larger frame eats into the strips that hold the motifs, lanterns and garland.
    /// </summary>
    public const int FrameWidth = 780, FrameHeight = 440;
    public const string UiFolder = "Sprite/PriteSlot/UI/";

    /// <summary>
    /// Indexed by lamp number less one, so light1 is green and light5 is red. It needs an entry for
    /// the highest lamp number registered, or drawing that lamp throws.
    /// </summary>
    private static readonly Candy[] LampCandies = [Palette.Green, Palette.Blue, Palette.Purple, Palette.Orange, Palette.Red];

    public SlotMachinePainter()
    {
        for (var n = 1; n <= Room.Count; n++)
        {
            // Rooms are numbered from 1. The callbacks capture room, which is new on every pass;
            // capturing n would share one loop variable, which stands at Room.Count + 1 once the
            // loop ends.
            var room = Room.Of(n)!;
            var folder = SlotSymbolPainter.RoomFolder + n + "/";
            Add(folder + "bg", 1280, 720, c => Backdrop(c, room), default, 0.5f);
            Add(folder + "kuang", FrameWidth, FrameHeight, c => ReelFrame(c, room));
            Add(folder + "line", ReelWidth, ReelHeight, c => ReelColumn(c, room));
            Add(folder + "bonus", 104, 96, c => BonusBox(c, room));
        }
        AddNumbered("Sprite/PriteSlot/LampLight/light", 1, 5, 72, 72, (c, i) => Lamp(c, LampCandies[i - 1], true));
        Add(UiFolder + "LampOff", 72, 72, c => Lamp(c, Palette.Grey, false));
        // The borders must take in the rounded corners, because what lies between them is
        // stretched. The corners end at x 28 and y 36 (8 + 28), inside the fixed 60 and 40, which
        // leaves a middle of 136 x 58.
        Add(UiFolder + "Bar", 256, 128, Bar, new SliceBorder(60, 40, 60, 30));
        Add(UiFolder + "Spin", 160, 160, c => RoundButton(c, Palette.Green, "SPIN"));
        Add(UiFolder + "Stop", 160, 160, c => RoundButton(c, Palette.Red, "STOP"));
        Add(UiFolder + "TurboOff", TurboWidth, TurboHeight, c => TurboSwitch(c, false));
        Add(UiFolder + "TurboOn", TurboWidth, TurboHeight, c => TurboSwitch(c, true));
        // The corner curves end at 5 + 16 = 21, so a border of 24 keeps them round when the cell
        // is stretched.
        Add(UiFolder + "CellFrame", 140, 130, CellFrame, new SliceBorder(24, 24, 24, 24));
        Add(UiFolder + "Plaque", 200, 72, Plaque, new SliceBorder(36, 30, 36, 30));
        Add(UiFolder + "BigWin", 620, 220, c => Banner(c, "BIG WIN!", Palette.Red));
        Add(UiFolder + "MegaWin", 620, 220, c => Banner(c, "MEGA WIN!", Palette.Orange));
        Add(UiFolder + "EpicWin", 620, 220, c => Banner(c, "EPIC WIN!", Palette.Purple));
        Add(UiFolder + "FiveKind", 620, 220, c => Banner(c, "5 OF A KIND!", Palette.Purple));
        Add(UiFolder + "FreeSpins", 620, 220, c => Banner(c, "FREE SPINS!", Palette.Teals));
        Add(UiFolder + "MapCover", 64, 56, MapCover);
    }

    // Where the room shows around its machine at 1280 x 720: the reel frame covers 250..1030 by 140..580, the top
    // bar the first 72 rows and the bet bar the rows from 594. Everything the backdrop shows stands wholly inside the
    // strips left and right of the frame and along its top, so that no picture is cut by the machine or the bars;
    // the cascade machine's lamps stand between the left motif and the frame.
    private static readonly SKRect LeftMotif = new(14, 392, 190, 580), RightMotif = new(1090, 392, 1266, 580);
    private const float SeaLevel = 0.78f, LanternTop = 80f;
    /// <summary>
    /// Mirror images about the middle of the screen (150 + 1130 = 1280) and outside the frame's 250
    /// to 1030, so the lanterns hang in the side strips.
    /// </summary>
    private static readonly float[] LanternX = [150f, 1130f];

    /// <summary>
    /// The scene goes down first and the vignette last, so that it also falls on the motifs,
    /// garland and lanterns.
    /// </summary>
    private static void Backdrop(SKCanvas c, Room room)
    {
        var r = new SKRect(0, 0, 1280, 720);
        room.PaintScene(c, r, SeaLevel, LeftMotif, room.Number * 17);
        // The scene paints its motif on the left; the right side mirrors it, in the same light.
        Fx.Glow(c, new SKPoint(RightMotif.MidX, RightMotif.MidY), RightMotif.Height * 0.7f, room.Light.Fade(0.35f));
        c.Save();
        // Flipping about x 1178 maps x to 2356 - x, so 1090 and 1266 change places and the
        // rectangle lands on itself with its picture reversed. Without the Restore the later steps
        // would be flipped too: the lantern at 150 would land at 2206, off the canvas.
        c.Scale(-1, 1, RightMotif.MidX, 0);
        Motifs.Draw(c, room.Motif, RightMotif);
        c.Restore();
        Garland(c, room);
        foreach (var x in LanternX) Scenery.HangingLantern(c, x, LanternTop + 22, 26);
        Scenery.Vignette(c, r, 0.6f);
    }

    /// <summary>A string of bulbs in the room's ribbon colours sagging along the top, above the machine's frame.</summary>
    private static void Garland(SKCanvas c, Room room)
    {
        SKColor[] bulbs = [room.Ribbon.Top, Palette.LanternCore, room.Light];
        using var wire = Fx.Stroke(new SKColor(0x10, 0x08, 0x10, 0xC0), 2.5f);
        const float top = 78, sag = 26;
        // The spans meet end to end and cover the full 1280 units of width.
        var spans = new[] { (0f, 330f), (330f, 640f), (640f, 950f), (950f, 1280f) };
        var n = 0;
        foreach (var (x0, x1) in spans)
        {
            using (var b = new SKPathBuilder())
            {
                b.MoveTo(x0, top);
                // A quadratic curve gets only half way to its control point, so one placed 2 x sag
                // below the ends makes the wire dip by exactly sag, to 78 + 26 = 104 in the
                // middle.
                b.QuadTo((x0 + x1) / 2, top + sag * 2, x1, top);
                using var p = b.Detach();
                c.DrawPath(p, wire);
            }
            for (var i = 1; i < 8; i++)
            {
                var t = i / 8f;
                var x = x0 + (x1 - x0) * t;
                // The wire's own curve solved at t, plus 6 to hang the bulb beneath it. At t = 0.5
                // this gives 78 + 26 + 6 = 110, clear of the frame's top at 140. Taking x straight
                // from t works because the control point is midway between the ends.
                var y = top + 2 * sag * 2 * t * (1 - t) + 6;
                // n runs on across the spans: with seven bulbs to a span and three colours, the
                // second span starts at 7 % 3 = 1, the lantern colour.
                var colour = bulbs[n++ % bulbs.Length];
                Fx.Glow(c, new SKPoint(x, y), 14, colour.Fade(0.55f));
                using var bulb = Fx.Fill(colour);
                c.DrawCircle(x, y, 4.5f, bulb);
                using var shine = Fx.Fill(SKColors.White.Fade(0.8f));
                c.DrawCircle(x - 1.4f, y - 1.6f, 1.6f, shine);
            }
        }
    }

    private static void ReelFrame(SKCanvas c, Room room)
    {
        var outer = new SKRect(4, 4, FrameWidth - 4, FrameHeight - 4);
        Frames.Gold(c, outer, 26, 18);
        using var inner = Fx.Stroke(room.Ribbon.Top, 4f);
        c.DrawRoundRect(Gloss.Inset(outer, 19), 12, 12, inner);
        foreach (var (x, y) in new[] { (22f, 22f), (FrameWidth - 22f, 22f), (22f, FrameHeight - 22f), (FrameWidth - 22f, FrameHeight - 22f) })
            Frames.Stud(c, x, y, 9, room.Ribbon.Top);
    }

    private static void ReelColumn(SKCanvas c, Room room)
    {
        var r = new SKRect(0, 0, ReelWidth, ReelHeight);
        var top = Palette.Mix(Palette.Abyss, room.SkyMiddle, 0.35f);
        var mid = Palette.Mix(Palette.Navy, room.SkyMiddle, 0.2f);
        using (var fill = Fx.Fill(Fx.Vertical(r, [top, Palette.Lighten(mid, 0.12f), top], [0f, 0.5f, 1f])))
            c.DrawRect(r, fill);
        using var edge = Fx.Stroke(Palette.Darken(room.SkyTop, 0.4f), 3f);
        // Each line is centred half its width from the side, so the edges cover 0 to 3 and 137 to
        // 140 and the bitmap does not cut them.
        c.DrawLine(1.5f, 0, 1.5f, ReelHeight, edge);
        c.DrawLine(ReelWidth - 1.5f, 0, ReelWidth - 1.5f, ReelHeight, edge);
        using var row = Fx.Stroke(SKColors.White.Fade(0.06f), 2f);
        c.DrawLine(8, ReelHeight / 3f, ReelWidth - 8, ReelHeight / 3f, row);
        c.DrawLine(8, ReelHeight * 2 / 3f, ReelWidth - 8, ReelHeight * 2 / 3f, row);
    }

    private static void BonusBox(SKCanvas c, Room room)
    {
        Fx.Glow(c, new SKPoint(52, 50), 46, room.Light.Fade(0.4f));
        Chests.Gift(c, new SKRect(12, 10, 92, 90), room.Ribbon, Palette.GoldCandy);
    }

    /// <summary>
    /// Lit and unlit lamps share body and ring, so swapping the sprites leaves the lamp in place.
    /// The ring, 4 wide at radius 26, covers 24 to 28 and starts where the body ends.
    /// </summary>
    private static void Lamp(SKCanvas c, Candy k, bool lit)
    {
        if (lit) Fx.Glow(c, new SKPoint(36, 36), 36, k.Top.Fade(0.8f), 0.3f);
        Gloss.Circle(c, 36, 36, 24, k);
        using var ring = Fx.Stroke(Palette.GoldDeep, 4f);
        c.DrawCircle(36, 36, 26, ring);
        if (lit) Fx.Sparkle(c, 28, 28, 8);
    }

    private static void Bar(SKCanvas c)
    {
        var r = new SKRect(0, 8, 256, 128);
        using var path = Fx.RoundRect(r, 28);
        using (var fill = Fx.Fill(Fx.Vertical(r, [Palette.NavyLight, Palette.Navy, Palette.Abyss])))
            c.DrawPath(path, fill);
        using var trim = Fx.Stroke(Palette.Gold, 5f);
        // Centred 3 units in, the 5-unit trim stays half a unit inside the bar's outline, whose
        // bottom is also the bitmap's edge.
        c.DrawRoundRect(Gloss.Inset(r, 3), 26, 26, trim);
        using var sheen = Fx.Fill(Fx.Vertical(r, [SKColors.White.Fade(0.18f), SKColors.White.Fade(0f)], [0f, 0.4f]));
        c.DrawRoundRect(Gloss.Inset(r, 6), 22, 22, sheen);
    }

    private const int TurboWidth = 120, TurboHeight = 44;

    /// <summary>The bet bar's turbo switch: a grey pill while off, a lit orange one with a spark while on.</summary>
    private static void TurboSwitch(SKCanvas c, bool on)
    {
        var k = on ? Palette.Orange : Palette.Grey;
        var r = new SKRect(3, 3, TurboWidth - 3, TurboHeight - 3);
        if (on) Fx.Glow(c, new SKPoint(TurboWidth / 2f, TurboHeight / 2f), TurboWidth / 2f, k.Top.Fade(0.35f));
        // The radius, 22 - 3 = 19, is half the body's height of 38, which makes the ends full half
        // circles. The 3 must match the margin used for r.
        Gloss.Rect(c, r, TurboHeight / 2f - 3, k);
        // A lightning spark before the word.
        using var bolt = new SKPathBuilder();
        bolt.MoveTo(24, 9);
        bolt.LineTo(14, 24);
        bolt.LineTo(21, 24);
        bolt.LineTo(17, 36);
        bolt.LineTo(29, 19);
        bolt.LineTo(22, 19);
        bolt.Close();
        using var boltShape = bolt.Detach();
        using (var boltFill = Fx.Fill(on ? SKColors.White : Palette.Darken(k.Rim, 0.1f).Fade(0.6f)))
            c.DrawPath(boltShape, boltFill);
        var text = on ? SKColors.White : Palette.Lighten(k.Rim, 0.1f);
        // Centred at 68 in a width of 76, the word begins no further left than 30, just past the
        // bolt's last point at 29. While off, both text colours are equal and the shadow is zero,
        // which keeps the word flat.
        Lettering.Title(c, "TURBO", 68, TurboHeight / 2f - 1, 22, 76, text, on ? Palette.GoldPale : text, k.Rim, 0.12f, shadow: on ? 1f : 0f);
    }

    private static void RoundButton(SKCanvas c, Candy k, string word)
    {
        Fx.Glow(c, new SKPoint(80, 80), 80, k.Top.Fade(0.45f));
        Gloss.Circle(c, 80, 80, 66, k);
        using var ring = Fx.Fill(Fx.GoldMetal(new SKRect(8, 8, 152, 152)));
        using var ringPath = new SKPathBuilder();
        ringPath.AddCircle(80, 80, 74);
        // This circle runs against the outer one, so under Skia's default winding fill they cancel
        // in the middle and only the band from 64 to 74 is painted. With equal directions the gold
        // would cover the face. The face's radius of 66 reaches 2 units under the band, leaving no
        // gap.
        ringPath.AddCircle(80, 80, 64, SKPathDirection.CounterClockwise);
        using var ringShape = ringPath.Detach();
        c.DrawPath(ringShape, ring);
        Lettering.Title(c, word, 80, 78, 40, 110, SKColors.White, Palette.GoldPale, k.Rim, 0.14f);
    }

    private static void CellFrame(SKCanvas c)
    {
        var r = new SKRect(5, 5, 135, 125);
        Fx.Glow(c, new SKPoint(70, 65), 70, Palette.GoldLight.Fade(0.25f));
        using var outer = Fx.Stroke(Palette.GoldLight, 6f);
        c.DrawRoundRect(r, 16, 16, outer);
        using var inner = Fx.Stroke(SKColors.White.Fade(0.8f), 2f);
        // The gold line covers 2 to 8 and this one 8 to 10, so the two touch without overlapping.
        c.DrawRoundRect(Gloss.Inset(r, 4), 12, 12, inner);
    }

    private static void Plaque(SKCanvas c)
    {
        var r = new SKRect(2, 2, 198, 70);
        Frames.Inset(c, r, 18, Palette.Abyss, Palette.Navy, Palette.Teal);
        using var rim = Fx.Stroke(Palette.Gold, 3f);
        // Insetting by half the trim's 3 units puts its outer edge exactly on the plaque's edge.
        c.DrawRoundRect(Gloss.Inset(r, 1.5f), 17, 17, rim);
    }

    private static void Banner(SKCanvas c, string words, Candy k)
    {
        Fx.Rays(c, new SKPoint(310, 110), 320, 18, Palette.GoldLight.Fade(0.35f), 0.5f);
        Frames.Ribbon(c, new SKRect(20, 70, 600, 170), 90, k);
        // The outline is the candy's rim darkened further, so the letters stand out from a ribbon
        // of the same candy.
        Lettering.Title(c, words, 310, 112, 74, 470, Palette.GoldPale, Palette.Gold, Palette.Darken(k.Rim, 0.4f), 0.14f);
        Fx.Sparkle(c, 120, 60, 14);
        Fx.Sparkle(c, 500, 170, 12);
    }

    private static void MapCover(SKCanvas c)
    {
        var r = new SKRect(2, 2, 62, 54);
        using var fill = Fx.Fill(Fx.Vertical(r, [Palette.ParchmentDark, Palette.Darken(Palette.ParchmentDark, 0.35f)]));
        c.DrawRoundRect(r, 6, 6, fill);
        using var rim = Fx.Stroke(Palette.Ink.Fade(0.6f), 2f);
        c.DrawRoundRect(r, 6, 6, rim);
        Lettering.Title(c, "?", 32, 28, 30, 40, Palette.Parchment, Palette.ParchmentDark, Palette.Ink, 0.12f);
    }
}
