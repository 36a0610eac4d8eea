/*
 * Paints the small pieces that menus and screens are put together from. The constructor registers
 * each path with a size, a callback and, for pieces that stretch, a SliceBorder; short drawings
 * sit in the callback and longer ones in a static method. Paired states, such as on and off, are
 * registered at the same size, so one sprite can replace the other in the same layout. GoldStar
 * and EmptyStar are public and take a centre and radius, so other painters can draw them too,
 * while the private methods use fixed coordinates for their own sprite.
 */
using Brightmoor.Art.Kit;
using Brightmoor.Art.Painting;
using SkiaSharp;

namespace Brightmoor.Art.Painters;

/// <summary>Small interface pieces: bars, toggles, sliders, a check box, tabs, page dots, stars, lock, tick, glow, light rays and the plain square.</summary>
public sealed class WidgetPainter : SpritePainter
{
    /// <summary>
    /// 18 is the 1-unit margin plus the gold edge's corner radius of 17, so the round ends stay
    /// fixed and 124 x 2 of the 160 x 36 bitmap stretches. Back and both fills share size and
    /// borders, so they stay aligned when stretched alike.
    /// </summary>
    private static readonly SliceBorder BarSlice = new(18, 17, 18, 17);
    /// <summary>
    /// The same sum at the slider's size: 1 + 11 = 12, which leaves 96 x 2 of 120 x 24 to stretch.
    /// Track and fill must keep equal borders.
    /// </summary>
    private static readonly SliceBorder SliderSlice = new(12, 11, 12, 11);

    public WidgetPainter()
    {
        // A flat, opaque fill has no detail to blur, so 8 x 8 is enough for any area it is
        // stretched over.
        Add("Sprite/UI/Dim", 8, 8, c => c.Clear(SKColors.White));
        Add("Sprite/UI/Bar/Back", 160, 36, c =>
        {
            Frames.Inset(c, new SKRect(3, 3, 157, 32), 14, new SKColor(0x02, 0x0A, 0x18), new SKColor(0x0C, 0x20, 0x3C), Palette.TealLight.Fade(0.3f));
            Frames.Gold(c, new SKRect(1, 1, 159, 34), 17, 3f);
        }, BarSlice);
        // The fill starts 5 units in from the sides, clear of the 3-unit gold edge that Back draws
        // from 1, so the edge stays visible around it.
        Add("Sprite/UI/Bar/Fill", 160, 36, c => Gloss.Rect(c, new SKRect(5, 5, 155, 31), 12, Palette.Green, 0), BarSlice);
        Add("Sprite/UI/Bar/FillXp", 160, 36, c => Gloss.Rect(c, new SKRect(5, 5, 155, 31), 12, Palette.Teals, 0), BarSlice);
        Add("Sprite/UI/Glow", 256, 256, c => Fx.Glow(c, new SKPoint(128, 128), 128, new SKColor(0xFF, 0xF0, 0xB0, 0xF0), 0.08f));
        Add("Sprite/UI/Shine", 384, 384, Shine);
        Add("Sprite/UI/Star", 72, 72, c => GoldStar(c, 36, 37, 33));
        // Same centre and radius as the full star, so changing from one to the other does not
        // shift it.
        Add("Sprite/UI/StarEmpty", 72, 72, c => EmptyStar(c, 36, 37, 33));
        Add("Sprite/UI/Lock", 64, 80, Lock);
        Add("Sprite/UI/Tick", 72, 72, c =>
        {
            Gloss.Circle(c, 36, 35, 30, Palette.Green);
            Glyphs.Tick(c, 36, 34, 40, Palette.Darken(Palette.Green.Rim, 0.2f));
        });
        Add("Sprite/UI/Toggle/On", 104, 52, c => Toggle(c, true));
        Add("Sprite/UI/Toggle/Off", 104, 52, c => Toggle(c, false));
        Add("Sprite/UI/Slider/Track", 120, 24, c =>
        {
            Frames.Inset(c, new SKRect(3, 3, 117, 21), 9, new SKColor(0x02, 0x0A, 0x18), new SKColor(0x0C, 0x20, 0x3C), Palette.TealLight.Fade(0.3f));
            Frames.Gold(c, new SKRect(1, 1, 119, 23), 11, 2f);
        }, SliderSlice);
        Add("Sprite/UI/Slider/Fill", 120, 24, c => Gloss.Rect(c, new SKRect(4, 4, 116, 20), 8, Palette.GoldCandy, 0), SliderSlice);
        Add("Sprite/UI/Slider/Knob", 48, 48, SliderKnob);
        // The side and top borders of 26 take in the upper curves, which end at 3 + 18 = 21. The
        // bottom needs only 10 because the lower corners are square.
        Add("Sprite/UI/Tab/On", 168, 60, c => Tab(c, Palette.GoldCandy), new SliceBorder(26, 26, 26, 10));
        Add("Sprite/UI/Tab/Off", 168, 60, c => Tab(c, new Candy(new(0x7A, 0xA8, 0xD8), new(0x2A, 0x5A, 0x96), new(0x14, 0x34, 0x64), new(0x06, 0x16, 0x30))), new SliceBorder(26, 26, 26, 10));
        Add("Sprite/UI/Dot/On", 24, 24, c =>
        {
            Fx.Glow(c, new SKPoint(12, 12), 12, Palette.GoldLight.Fade(0.8f));
            Gloss.Ball(c, 12, 12, 7, Palette.GoldLight, Palette.GoldDeep);
        });
        Add("Sprite/UI/Dot/Off", 24, 24, c => Gloss.Ball(c, 12, 12, 6.5f, new SKColor(0x3A, 0x58, 0x80), new SKColor(0x0C, 0x1C, 0x34)));
        Add("Sprite/UI/CheckBox", 48, 48, c =>
        {
            Frames.Inset(c, new SKRect(5, 5, 43, 43), 8, new SKColor(0x02, 0x0A, 0x18), new SKColor(0x0C, 0x20, 0x3C), Palette.TealLight.Fade(0.3f));
            Frames.Gold(c, new SKRect(3, 3, 45, 45), 10, 2.5f);
        });
    }

    /// <summary>
    /// Lengths are shares of r, so the star keeps its look at any size. With r = 33 the bright face
    /// gets a radius of about 28.4, and the dark star beneath shows around it as a rim.
    /// </summary>
    public static void GoldStar(SKCanvas c, float cx, float cy, float r)
    {
        using var star = Fx.Star(cx, cy, r, r * 0.48f, 5, r * 0.12f);
        Fx.Shadow(c, star, 0, r * 0.06f, r * 0.1f, SKColors.Black.Fade(0.5f));
        using (var rim = Fx.Fill(Palette.GoldDark))
            c.DrawPath(star, rim);
        using var inner = Fx.Star(cx, cy + r * 0.02f, r * 0.86f, r * 0.41f, 5, r * 0.1f);
        using (var fill = Fx.Fill(Fx.Radial(new SKPoint(cx - r * 0.1f, cy - r * 0.3f), r * 1.1f, [Palette.GoldPale, Palette.GoldLight, Palette.Gold, Palette.GoldDeep], [0, 0.3f, 0.7f, 1])))
            c.DrawPath(inner, fill);
        // Bevel: the left half of each point lighter, like a cut star.
        c.Save();
        // The wedges below run out to the full r, past the face, so the clip trims them and keeps
        // the dark rim unlit.
        c.ClipPath(inner, SKClipOperation.Intersect, true);
        using (var light = Fx.Fill(SKColors.White.Fade(0.22f)))
        {
            for (var i = 0; i < 5; i++)
            {
                // Tips lie 72 degrees apart, starting straight up at -90 because y grows downward.
                // a2 is 36 degrees earlier, at the notch before the tip: -126 for the first point,
                // up and to the left, so the wedge covers only that side of it.
                var a = -MathF.PI / 2 + i * MathF.PI * 2 / 5;
                var a2 = a - MathF.PI / 5;
                using var wedge = Treasure.Poly(new SKPoint(cx, cy), new SKPoint(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r), new SKPoint(cx + MathF.Cos(a2) * r * 0.5f, cy + MathF.Sin(a2) * r * 0.5f));
                c.DrawPath(wedge, light);
            }
        }
        // The clip has to end before the sparkle, which would otherwise be cut to the face, and
        // before the caller draws anything more.
        c.Restore();
        Fx.Sparkle(c, cx - r * 0.3f, cy - r * 0.35f, r * 0.2f);
    }

    /// <summary>
    /// Takes the same outer proportions as GoldStar, so the two outlines coincide for equal centre
    /// and radius; only the face is a little smaller, 0.84 of r against 0.86.
    /// </summary>
    public static void EmptyStar(SKCanvas c, float cx, float cy, float r)
    {
        using var star = Fx.Star(cx, cy, r, r * 0.48f, 5, r * 0.12f);
        using (var rim = Fx.Fill(new SKColor(0x05, 0x10, 0x22)))
            c.DrawPath(star, rim);
        using var inner = Fx.Star(cx, cy + r * 0.02f, r * 0.84f, r * 0.4f, 5, r * 0.1f);
        using (var fill = Fx.Fill(Fx.Vertical(new SKRect(cx - r, cy - r, cx + r, cy + r), [new SKColor(0x10, 0x24, 0x40), new SKColor(0x24, 0x40, 0x66)])))
            c.DrawPath(inner, fill);
        Fx.InnerShadow(c, inner, r * 0.12f, SKColors.Black.Fade(0.7f), r * 0.04f);
    }

    private static void Shine(SKCanvas c)
    {
        var centre = new SKPoint(192, 192);
        Fx.Rays(c, centre, 192, 16, new SKColor(0xFF, 0xF4, 0xC0, 0x90), 0.5f);
        // Sixteen even steps round the circle are 22.5 degrees each, so pi / 16 is half a step,
        // 11.25 degrees.
        Fx.Rays(c, centre, 150, 16, new SKColor(0xFF, 0xFF, 0xFF, 0x50), 0.2f, MathF.PI / 16);
        Fx.Glow(c, centre, 110, new SKColor(0xFF, 0xF0, 0xB0, 0xA0));
    }

    private static void Lock(SKCanvas c)
    {
        // Shackle, then the body of the padlock with a keyhole.
        using (var shackle = Fx.Stroke(new SKColor(0x50, 0x58, 0x64), 9))
            c.DrawArc(new SKRect(15, 6, 49, 44), 180, 180, false, shackle);
        using (var shackleLight = Fx.Stroke(new SKColor(0xD8, 0xDE, 0xE6), 5))
        {
            // Skia measures angles clockwise from three o'clock, so a sweep of 180 from 180 draws
            // the oval's upper half. Laid over the 9-unit dark arc, this 5-unit one leaves 2 units
            // of outline on either side.
            c.DrawArc(new SKRect(15, 6, 49, 44), 180, 180, false, shackleLight);
            // The legs start at the oval's middle height, (6 + 44) / 2 = 25, and end 2 units below
            // the top of the body, which is drawn later and hides their ends.
            c.DrawLine(15, 25, 15, 34, shackleLight);
            c.DrawLine(49, 25, 49, 34, shackleLight);
        }
        var body = new SKRect(6, 32, 58, 76);
        using var path = Fx.RoundRect(body, 9);
        Fx.Shadow(c, path, 0, 2, 4, SKColors.Black.Fade(0.5f));
        using (var dark = Fx.Fill(Palette.GoldDark))
            c.DrawPath(path, dark);
        // The inset leaves 2.5 units of the dark body showing as an outline.
        var face = Gloss.Inset(body, 2.5f);
        using (var metal = Fx.Fill(Fx.Vertical(face, [Palette.GoldPale, Palette.GoldLight, Palette.Gold, Palette.GoldDeep], [0, 0.3f, 0.7f, 1])))
            c.DrawRoundRect(face, 7, 7, metal);
        using (var hole = Fx.Fill(new SKColor(0x3A, 0x20, 0x04)))
        {
            c.DrawCircle(32, 50, 6, hole);
            // The slot begins at 52, inside the circle that reaches down to 56, so the two merge
            // into one keyhole.
            using var slot = Treasure.Poly(new SKPoint(29, 52), new SKPoint(35, 52), new SKPoint(37, 66), new SKPoint(27, 66));
            c.DrawPath(slot, hole);
        }
        using var gloss = Fx.Fill(Fx.Vertical(face, [SKColors.White.Fade(0.5f), SKColors.White.Fade(0f)], [0, 0.45f]));
        // The gradient's clear end is set at 0.45 of the face's height, about y 52, and the
        // highlight stops at 54, so its lower edge does not show.
        c.DrawRoundRect(new SKRect(face.Left + 3, face.Top + 2, face.Right - 3, face.MidY), 5, 5, gloss);
    }

    private static void Toggle(SKCanvas c, bool on)
    {
        var track = new SKRect(4, 8, 100, 46);
        Frames.Inset(c, track, 19, on ? new SKColor(0x10, 0x6A, 0x10) : new SKColor(0x1A, 0x24, 0x34), on ? new SKColor(0x3C, 0xC8, 0x2C) : new SKColor(0x34, 0x40, 0x52), SKColors.White.Fade(0.25f));
        // A negative inset grows the rectangle by 2 on each side, so the radius grows from 19 to
        // 21 to stay parallel with the track.
        Frames.Gold(c, Gloss.Inset(track, -2), 21, 2.5f);
        var label = on ? "ON" : "OFF";
        // The label takes the side the knob leaves free: with its radius of 20 the knob covers 58
        // to 98 when on and 6 to 46 when off.
        Lettering.Caption(c, label, on ? 36 : 66, 27, 13, SKColors.White.Fade(on ? 1f : 0.6f), SKColors.Black.Fade(0.4f));
        var kx = on ? 78f : 26f;
        Gloss.Ball(c, kx, 26, 20, on ? new SKColor(0xFF, 0xFF, 0xFF) : new SKColor(0xE4, 0xE8, 0xEE), on ? new SKColor(0xA8, 0xB8, 0xC8) : new SKColor(0x88, 0x90, 0x9C));
    }

    private static void SliderKnob(SKCanvas c)
    {
        // Same radius as the knob but 2 units lower, so only a thin crescent shows beneath it,
        // ending at 46 within the 48-unit bitmap.
        using (var shadow = Fx.Fill(SKColors.Black.Fade(0.45f)))
            c.DrawCircle(24, 26, 20, shadow);
        Gloss.Ball(c, 24, 24, 20, Palette.GoldPale, Palette.GoldDark);
        Gloss.Ball(c, 24, 24, 14, new SKColor(0xFF, 0xFF, 0xFF), new SKColor(0xA8, 0xB8, 0xC8));
    }

    private static void Tab(SKCanvas c, Candy k)
    {
        var r = new SKRect(3, 3, 165, 60);
        var rr = new SKRoundRect();
        // The radii go clockwise from the top left, so only the two upper corners are rounded.
        rr.SetRectRadii(r, [new SKPoint(18, 18), new SKPoint(18, 18), new SKPoint(0, 0), new SKPoint(0, 0)]);
        using var shape = new SKPathBuilder();
        shape.AddRoundRect(rr, SKPathDirection.Clockwise);
        using var path = shape.Detach();
        using (var rim = Fx.Fill(k.Rim))
            c.DrawPath(path, rim);
        // There is no margin at the bottom: rim and face both end on the bitmap's lower edge, so
        // the tab can join what lies beneath it. The face's radius of 15 is the rim's 18 less this
        // 3-unit margin.
        var face = new SKRect(r.Left + 3, r.Top + 3, r.Right - 3, r.Bottom);
        var fr = new SKRoundRect();
        fr.SetRectRadii(face, [new SKPoint(15, 15), new SKPoint(15, 15), new SKPoint(0, 0), new SKPoint(0, 0)]);
        using (var fill = Fx.Fill(Fx.Vertical(face, [Palette.Lighten(k.Top, 0.15f), k.Top, k.Bottom], [0, 0.4f, 1])))
            c.DrawRoundRect(fr, fill);
        var gloss = new SKRect(face.Left + 5, face.Top + 3, face.Right - 5, face.Top + face.Height * 0.45f);
        using var glossPaint = Fx.Fill(Fx.Vertical(gloss, [SKColors.White.Fade(0.55f), SKColors.White.Fade(0.08f)]));
        c.DrawRoundRect(gloss, 11, 11, glossPaint);
    }
}
