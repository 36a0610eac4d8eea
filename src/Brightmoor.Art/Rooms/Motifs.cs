/*
 * Paints room pictures with direct canvas calls, so within a motif the order of statements is the
 * order of depth: what comes later covers what came before. A motif method can be passed to Draw
 * as a delegate, which sets the transform, runs it and puts the canvas back. Nothing is kept
 * between calls; each motif makes its paths and paints afresh and disposes them. Repeated parts
 * such as balls, eyes, tentacles and the flag have helpers placed by the caller, and several
 * scenes finish with Waves to cover their lower edge.
 */
using Brightmoor.Art.Kit;
using SkiaSharp;

namespace Brightmoor.Art.Rooms;

/// <summary>
/// The centre pictures of the rooms. Each draws in a 100 × 100 box whose bottom edge is the water line;
/// <see cref="Draw"/> fits that box into any rectangle.
/// </summary>
public static partial class Motifs
{
    /// <summary>
    /// Runs the motif under a temporary transform, so the motif needs to know nothing of the target
    /// rectangle. No clip is set: parts drawn outside the 100-unit box, such as the ends of the
    /// foam, also appear outside the rectangle.
    /// </summary>
    public static void Draw(SKCanvas c, Action<SKCanvas> motif, SKRect box)
    {
        // The shorter side sets one scale for both axes, so the picture keeps its proportions: a
        // 300 × 200 box gives s = 2 and a picture 200 units square.
        var s = MathF.Min(box.Width, box.Height) / 100f;
        c.Save();
        // Centres the square across the box and rests it on the bottom edge, leaving spare height
        // above. For a 300 × 200 box at the origin the shift is 150 − 100 = 50 across and 200 −
        // 200 = 0 down. It has to come before Scale, or the offset would itself be multiplied by
        // s.
        c.Translate(box.MidX - 50 * s, box.Bottom - 100 * s);
        c.Scale(s);
        motif(c);
        c.Restore();
    }

    public static void Bingo(SKCanvas c)
    {
        // A bingo card leaning behind three numbered balls.
        c.Save();
        // Card, heading, grid and daubs are all given in upright coordinates and tilt together
        // about the box centre until Restore.
        c.RotateDegrees(-8, 50, 50);
        var card = new SKRect(22, 10, 78, 80);
        using (var cardPath = Fx.RoundRect(card, 5))
        {
            Fx.Shadow(c, cardPath, 0, 2, 3, SKColors.Black.Fade(0.5f));
            using var paper = Fx.Fill(Fx.Vertical(card, [SKColors.White, new SKColor(0xE8, 0xEE, 0xF8)]));
            c.DrawPath(cardPath, paper);
        }
        using (var head = Fx.Fill(Palette.Purple.Bottom))
            c.DrawRoundRect(new SKRect(22, 10, 78, 22), 5, 5, head);
        Lettering.Caption(c, "BINGO", 50, 16, 8, SKColors.White);
        // Six lines each way bound a grid of five by five cells, each 10 wide and 10.6 high: from
        // 25 to 75 across and from 24 to 24 + 5 × 10.6 = 77 down.
        using (var grid = Fx.Stroke(new SKColor(0xB0, 0xBC, 0xD0), 0.6f))
            for (var i = 0; i <= 5; i++)
            {
                c.DrawLine(25 + i * 10, 24, 25 + i * 10, 77, grid);
                c.DrawLine(25, 24 + i * 10.6f, 75, 24 + i * 10.6f, grid);
            }
        // Marks a full diagonal. The points are the cell centres rounded to whole units: the first
        // cell is centred on (30, 29.3), the last on (70, 71.7). They must be moved by hand if the
        // grid changes.
        using (var daub = Fx.Fill(Palette.GemPink.Fade(0.8f)))
            foreach (var (cx, cy) in new[] { (30f, 29f), (40f, 40f), (50f, 50f), (60f, 61f), (70f, 72f) })
                c.DrawCircle(cx, cy, 4, daub);
        c.Restore();
        // Drawn after Restore, so the balls stand upright. The green one comes last because it
        // spans x 33 to 67 and has to lie over both neighbours, which reach 39 and 61.
        NumberBall(c, 24, 74, 15, Palette.Red, "7");
        NumberBall(c, 76, 72, 15, Palette.Blue, "23");
        NumberBall(c, 50, 82, 17, Palette.Green, "41");
    }

    /// <summary>
    /// Sizes and offsets are fractions of r, so the ball can be drawn at any size. The face and the
    /// number share a centre 0.05 r below the ball's own, and the gloss goes on last so that it
    /// shines over the number too.
    /// </summary>
    public static void NumberBall(SKCanvas c, float x, float y, float r, Candy k, string number)
    {
        Gloss.Ball(c, x, y, r, k.Top, k.Rim);
        using (var face = Fx.Fill(SKColors.White))
            c.DrawCircle(x, y + r * 0.05f, r * 0.58f, face);
        Lettering.Caption(c, number, x, y + r * 0.05f, r * 0.62f, Palette.Darken(k.Rim, 0.3f));
        using var gloss = Fx.Fill(Fx.Vertical(new SKRect(x - r, y - r, x + r, y), [SKColors.White.Fade(0.6f), SKColors.White.Fade(0f)]));
        // The highlight sits a little left of centre: with r = 15 it runs from x − 9 to x + 7.5,
        // and from 13.5 to 4.5 above the centre.
        c.DrawOval(new SKRect(x - r * 0.6f, y - r * 0.9f, x + r * 0.5f, y - r * 0.3f), gloss);
    }

    public static void Galleon(SKCanvas c)
    {
        Fx.Glow(c, new SKPoint(50, 50), 50, Palette.Lantern.Fade(0.35f));
        Scenery.Ship(c, 50, 94, 88, new SKColor(0x7A, 0x3E, 0x18), new SKColor(0xFA, 0xEE, 0xD4), true);
        // Foam goes on after the ship, so it overlies whatever of the hull reaches down to the
        // water.
        Waves(c, 96, Palette.TealLight);
    }

    public static void SkullIsland(SKCanvas c)
    {
        var rock = new SKColor(0x4A, 0x50, 0x5A);
        Scenery.Palm(c, 14, 88, 44, new SKColor(0x1C, 0x5A, 0x2A), -0.25f);
        Scenery.Palm(c, 86, 90, 40, new SKColor(0x1C, 0x5A, 0x2A), 0.25f);
        // The skull-shaped crag.
        using var b = new SKPathBuilder();
        // The two curves mirror each other about x = 50, so the crag stays symmetrical only if
        // both are changed alike. Its flat base at 96 disappears under the foam, which reaches
        // from about 94.5 to 102.
        b.MoveTo(18, 96);
        b.CubicTo(14, 60, 22, 18, 50, 18);
        b.CubicTo(78, 18, 86, 60, 82, 96);
        b.Close();
        using var skull = b.Detach();
        using (var fill = Fx.Fill(Fx.Radial(new SKPoint(40, 40), 60, [new SKColor(0xE8, 0xE0, 0xC8), new SKColor(0xB8, 0xAC, 0x90), new SKColor(0x6A, 0x60, 0x50)])))
            c.DrawPath(skull, fill);
        using (var edge = Fx.Stroke(Palette.Darken(rock, 0.5f), 1.5f))
            c.DrawPath(skull, edge);
        // One gradient centred between the sockets paints both eyes and the nose, so the three are
        // shaded as parts of a single dark hollow. The sockets mirror each other about x = 50.
        using var hollow = Fx.Fill(Fx.Radial(new SKPoint(50, 52), 30, [new SKColor(0x10, 0x08, 0x04), new SKColor(0x30, 0x20, 0x14)]));
        c.DrawOval(new SKRect(28, 42, 46, 60), hollow);
        c.DrawOval(new SKRect(54, 42, 72, 60), hollow);
        using (var nose = Treasure.Poly(new SKPoint(50, 62), new SKPoint(45, 72), new SKPoint(55, 72)))
            c.DrawPath(nose, hollow);
        using (var teeth = Fx.Stroke(new SKColor(0x30, 0x20, 0x14), 1.4f))
        {
            c.DrawLine(34, 80, 66, 80, teeth);
            // Six upright strokes from x 37 to 37 + 5 × 5.2 = 63 cross the mouth line and part the
            // teeth.
            for (var i = 0; i < 6; i++) c.DrawLine(37 + i * 5.2f, 76, 37 + i * 5.2f, 86, teeth);
        }
        // Each glow is centred on its socket, (28 + 46) / 2 = 37 across and (42 + 60) / 2 = 51
        // down, and is drawn after the dark fill so that it lights the hollow instead of being
        // covered by it.
        Fx.Glow(c, new SKPoint(37, 51), 8, new SKColor(0x60, 0xFF, 0x90, 0xC0));
        Fx.Glow(c, new SKPoint(63, 51), 8, new SKColor(0x60, 0xFF, 0x90, 0xC0));
        Waves(c, 96, Palette.TealLight);
    }

    public static void Kraken(SKCanvas c)
    {
        var skin = new SKColor(0x9A, 0x3C, 0xC8);
        var belly = new SKColor(0xF0, 0x9C, 0xD8);
        // Head rising behind the tentacles.
        using (var head = Fx.Fill(Fx.Radial(new SKPoint(46, 40), 40, [Palette.Lighten(skin, 0.3f), skin, Palette.Darken(skin, 0.5f)])))
            c.DrawOval(new SKRect(26, 24, 74, 90), head);
        Eye(c, 40, 58, 6);
        Eye(c, 60, 58, 6);
        // The outer pair curls outwards, beyond the box: the left tip lands at 8 − 64 × 0.35 =
        // −14.4. The inner pair curls in across the head, with tips near x 39 and 60. All four
        // start at 98, where the foam drawn last hides their cut ends.
        Tentacle(c, 8, 98, -1, 64, skin, belly);
        Tentacle(c, 92, 98, 1, 70, skin, belly);
        Tentacle(c, 24, 98, 1, 42, skin, belly);
        Tentacle(c, 76, 98, -1, 46, skin, belly);
        Waves(c, 96, Palette.Foam);
    }

    /// <summary>
    /// The eye is 2r wide and 1.6r high. The pupil is a tall slit that reaches 0.7r up and down, so
    /// it stays inside the 0.8r of the eyeball.
    /// </summary>
    private static void Eye(SKCanvas c, float x, float y, float r)
    {
        using (var white = Fx.Fill(new SKColor(0xFF, 0xF4, 0x90)))
            c.DrawOval(new SKRect(x - r, y - r * 0.8f, x + r, y + r * 0.8f), white);
        using (var pupil = Fx.Fill(SKColors.Black))
            c.DrawOval(new SKRect(x - r * 0.25f, y - r * 0.7f, x + r * 0.25f, y + r * 0.7f), pupil);
        using var lid = Fx.Stroke(new SKColor(0x3A, 0x0A, 0x50), 1.5f);
        // Angles start at the right and grow clockwise, so 180 plus a sweep of 180 follows the
        // upper edge from left to right. Without the centre only the curve is stroked, which gives
        // the eye a heavy upper lid.
        c.DrawArc(new SKRect(x - r, y - r * 0.8f, x + r, y + r * 0.8f), 180, 180, false, lid);
    }

    /// <summary>
    /// The curl is a direction, 1 for a tip bent right and −1 for left. It multiplies the sideways
    /// offsets around the tip, so one set of curves serves both; the base stays 14 units wide about
    /// x either way.
    /// </summary>
    private static void Tentacle(SKCanvas c, float x, float baseY, int curl, float height, SKColor skin, SKColor belly)
    {
        using var b = new SKPathBuilder();
        // The tip moves sideways by 35 % of the height, so taller tentacles lean further. With x =
        // 24, baseY = 98, curl = 1 and height = 42 the tip is at (38.7, 56).
        var tipX = x + curl * height * 0.35f;
        var tipY = baseY - height;
        b.MoveTo(x - 7, baseY);
        // The first curve climbs the left side to the tip, the second hooks round it, and the
        // third comes back down the right side to the base.
        b.CubicTo(x - 9, baseY - height * 0.5f, tipX - curl * 14, tipY + 6, tipX, tipY);
        b.CubicTo(tipX + curl * 6, tipY + 2, tipX + curl * 4, tipY + 10, tipX - curl * 2, tipY + 9);
        b.CubicTo(tipX - curl * 8, tipY + 10, x + 7, baseY - height * 0.45f, x + 7, baseY);
        b.Close();
        using var path = b.Detach();
        Fx.Shadow(c, path, 1, 2, 3, SKColors.Black.Fade(0.4f));
        using (var fill = Fx.Fill(Fx.Horizontal(new SKRect(x - 9, tipY, x + 9, baseY), [Palette.Darken(skin, 0.4f), skin, Palette.Lighten(skin, 0.25f)])))
            c.DrawPath(path, fill);
        using var sucker = Fx.Fill(belly);
        using var ring = Fx.Stroke(Palette.Darken(belly, 0.3f), 0.6f);
        for (var i = 1; i < 6; i++)
        {
            var t = i / 6f;
            // Squaring t keeps the lower suckers nearly in a column and bends the upper ones
            // towards the tip, as the arm itself bends. For the example tentacle at x = 24 the
            // last one, t = 5/6, sits at about (35.2, 68.3), well short of the tip.
            var sx = x + (tipX - x) * t * t * 0.8f + curl * 3f;
            var sy = baseY - height * t * 0.85f;
            // The radius shrinks from 2.34 at the first sucker to 1.3 at the fifth, following the
            // taper of the arm.
            var sr = 2.6f * (1 - t * 0.6f);
            c.DrawCircle(sx, sy, sr, sucker);
            c.DrawCircle(sx, sy, sr, ring);
        }
    }

    public static void TreasureChest(SKCanvas c)
    {
        Fx.Glow(c, new SKPoint(50, 50), 48, Palette.LanternCore.Fade(0.6f));
        // The contents are drawn by a callback into the rectangle the chest hands over, so they
        // follow the chest if its box moves. The gem sizes and offsets are fixed units, however,
        // and do not grow with that rectangle.
        Chests.Chest(c, new SKRect(10, 22, 90, 96), true, (cc, top) =>
        {
            Fx.Glow(cc, new SKPoint(top.MidX, top.MidY), top.Width * 0.6f, Palette.LanternCore.Fade(0.8f));
            Treasure.Pile(cc, top.MidX, top.Bottom, top.Width * 0.95f, top.Height * 1.2f, 5);
            Treasure.PinkGem(cc, top.MidX - 18, top.Top + 14, 14);
            Treasure.Gem(cc, top.MidX + 20, top.Top + 16, 12, new SKColor(0x5C, 0xE0, 0xFF), new SKColor(0x0A, 0x4A, 0x9A));
        });
        Fx.Sparkle(c, 20, 24, 5);
        Fx.Sparkle(c, 82, 16, 6);
    }

    public static void Parrot(SKCanvas c)
    {
        var red = new SKColor(0xF0, 0x28, 0x28);
        // Perch.
        using (var perch = Fx.Stroke(Palette.Wood, 5))
            c.DrawLine(10, 82, 90, 78, perch);
        // Tail feathers.
        foreach (var (dx, color) in new[] { (-6f, new SKColor(0x2A, 0x7A, 0xF0)), (0f, new SKColor(0xF0, 0xC8, 0x20)), (6f, red) })
        {
            // The feathers fan out because dx counts fully at the bottom but only 0.3 at the top.
            // Each is 8 wide at the foot and 6 from the next, so neighbours overlap by 2 and the
            // later one lies on top. The body, drawn next, covers their upper ends.
            using var tail = Treasure.Poly(new SKPoint(46 + dx * 0.3f, 70), new SKPoint(38 + dx, 99), new SKPoint(46 + dx, 99), new SKPoint(54 + dx * 0.3f, 70));
            using var paint = Fx.Fill(Fx.Vertical(new SKRect(30, 70, 60, 99), [color, Palette.Darken(color, 0.35f)]));
            c.DrawPath(tail, paint);
        }
        // Body.
        using (var body = Fx.Fill(Fx.Radial(new SKPoint(44, 40), 40, [Palette.Lighten(red, 0.25f), red, Palette.Darken(red, 0.45f)])))
        {
            // Body and head use the same radial paint, so the shading runs on across the join. The
            // head circle reaches down to 43, well into the body that begins at 32.
            c.DrawOval(new SKRect(30, 32, 66, 82), body);
            c.DrawCircle(52, 28, 15, body);
        }
        // Wing with blue and yellow feathers.
        using (var b = new SKPathBuilder())
        {
            b.MoveTo(36, 44);
            b.CubicTo(26, 56, 30, 76, 44, 84);
            b.CubicTo(50, 70, 50, 52, 36, 44);
            b.Close();
            using var wing = b.Detach();
            using var paint = Fx.Fill(Fx.Vertical(new SKRect(26, 44, 50, 84), [new SKColor(0xF8, 0xD8, 0x30), new SKColor(0x30, 0xA0, 0x40), new SKColor(0x20, 0x60, 0xE0)], [0, 0.35f, 0.7f]));
            c.DrawPath(wing, paint);
            using var edge = Fx.Stroke(Palette.Darken(red, 0.5f), 1);
            c.DrawPath(wing, edge);
        }
        // Face patch, eye and hooked beak.
        using (var face = Fx.Fill(SKColors.White))
            c.DrawOval(new SKRect(52, 19, 66, 33), face);
        using (var eye = Fx.Fill(SKColors.Black))
            c.DrawCircle(59, 25, 2.6f, eye);
        using (var shine = Fx.Fill(SKColors.White))
            c.DrawCircle(60, 24, 0.9f, shine);
        using (var b = new SKPathBuilder())
        {
            // The beak starts at x 63, inside the white patch that ends at 66, so no gap opens
            // between beak and face.
            b.MoveTo(63, 24);
            b.CubicTo(74, 22, 78, 32, 72, 40);
            b.CubicTo(72, 34, 68, 32, 63, 34);
            b.Close();
            using var beak = b.Detach();
            using var paint = Fx.Fill(Fx.Vertical(new SKRect(63, 22, 78, 40), [new SKColor(0xF4, 0xEC, 0xD8), new SKColor(0x5A, 0x50, 0x48)]));
            c.DrawPath(beak, paint);
        }
        using (var feet = Fx.Stroke(new SKColor(0x50, 0x40, 0x30), 2.5f))
        {
            // The feet come last because they grip the perch: its centre line passes near y 80
            // here, and the strokes run from there down past its lower edge.
            c.DrawLine(44, 80, 42, 84, feet);
            c.DrawLine(52, 80, 52, 84, feet);
        }
    }

    public static void Compass(SKCanvas c)
    {
        // The case, dial, ticks and rose are derived from these three, giving a disc from 8 to 92
        // across and 10 to 94 down. The centre ball, the lettering size and the stroke widths are
        // fixed and need adjusting by hand if r changes.
        const float cx = 50, cy = 52, r = 42;
        using (var outer = Fx.Circle(cx, cy, r))
        {
            Fx.Shadow(c, outer, 0, 3, 5, SKColors.Black.Fade(0.5f));
            using var gold = Fx.Fill(Fx.GoldMetal(new SKRect(cx - r, cy - r, cx + r, cy + r)));
            c.DrawPath(outer, gold);
        }
        using (var dial = Fx.Fill(Fx.Radial(new SKPoint(cx, cy - 10), r, [Palette.Parchment, Palette.ParchmentDark])))
            c.DrawCircle(cx, cy, r * 0.84f, dial);
        using (var ring = Fx.Stroke(Palette.Ink.Fade(0.6f), 0.8f))
        {
            c.DrawCircle(cx, cy, r * 0.74f, ring);
            for (var i = 0; i < 32; i++)
            {
                // 32 ticks stand 11.25° apart. Each fourth one starts further in, at 0.64 r, which
                // marks the same 45° steps as the points of the rose; all end on the ring at 0.74
                // r.
                var a = i * MathF.PI / 16;
                var l = i % 4 == 0 ? 0.64f : 0.7f;
                c.DrawLine(cx + MathF.Cos(a) * r * l, cy + MathF.Sin(a) * r * l, cx + MathF.Cos(a) * r * 0.74f, cy + MathF.Sin(a) * r * 0.74f, ring);
            }
        }
        // The rose: eight points, alternating dark and light halves.
        for (var i = 0; i < 8; i++)
        {
            // Since y grows downwards, −π/2 points up: i = 0 is north, and each step turns 45°
            // clockwise, so i = 2 is east. Even numbers are therefore the four long points and odd
            // ones the short diagonals.
            var a = -MathF.PI / 2 + i * MathF.PI / 4;
            var len = i % 2 == 0 ? r * 0.7f : r * 0.42f;
            var w = r * 0.12f;
            var tip = new SKPoint(cx + MathF.Cos(a) * len, cy + MathF.Sin(a) * len);
            // The base corners lie w = 5.04 to either side of the centre, at right angles to the
            // point. For north they are (cx − w, cy) and (cx + w, cy), and each makes a triangle
            // with the centre and the tip, one dark and one light.
            var left = new SKPoint(cx + MathF.Cos(a - MathF.PI / 2) * w, cy + MathF.Sin(a - MathF.PI / 2) * w);
            var right = new SKPoint(cx + MathF.Cos(a + MathF.PI / 2) * w, cy + MathF.Sin(a + MathF.PI / 2) * w);
            var mid = new SKPoint(cx, cy);
            var north = i == 0;
            using (var l = Treasure.Poly(mid, left, tip))
            using (var lp = Fx.Fill(north ? Palette.Ruby : i % 2 == 0 ? Palette.Navy : Palette.GoldDeep))
                c.DrawPath(l, lp);
            using (var rr = Treasure.Poly(mid, tip, right))
            using (var rp = Fx.Fill(north ? Palette.Lighten(Palette.Ruby, 0.3f) : i % 2 == 0 ? Palette.NavyLight : Palette.GoldLight))
                c.DrawPath(rr, rp);
        }
        // Covers the spot where the triangles of all eight points meet, so it has to follow the
        // loop.
        Gloss.Ball(c, cx, cy, 4, Palette.GoldLight, Palette.GoldDeep);
        Lettering.Caption(c, "N", cx, cy - r * 0.9f, 9, Palette.GoldPale, Palette.GoldDark);
    }

    public static void Lighthouse(SKCanvas c)
    {
        Scenery.Beams(c, 50, 22, 140, Palette.LanternCore.Fade(0.35f), 2, 4);
        using (var rocks = Fx.Fill(Fx.Vertical(new SKRect(10, 80, 90, 100), [new SKColor(0x4A, 0x52, 0x60), new SKColor(0x1A, 0x20, 0x2A)])))
        {
            c.DrawOval(new SKRect(14, 82, 60, 104), rocks);
            c.DrawOval(new SKRect(40, 84, 90, 106), rocks);
        }
        // The tower narrows from 24 units at the foot to 14 at the top. It is drawn after the
        // rocks and ends at 88, below their upper edge, so it appears to stand on them.
        using var tower = Treasure.Poly(new SKPoint(38, 88), new SKPoint(43, 30), new SKPoint(57, 30), new SKPoint(62, 88));
        using (var white = Fx.Fill(Fx.Horizontal(new SKRect(38, 30, 62, 88), [new SKColor(0xB8, 0xC0, 0xCC), SKColors.White, new SKColor(0x9A, 0xA4, 0xB4)])))
            c.DrawPath(tower, white);
        c.Save();
        // The red bands are plain rectangles wider than the tower, and the clip gives them its
        // slanting sides. They are 8 high with gaps of 8, at 40, 56 and 72.
        c.ClipPath(tower, SKClipOperation.Intersect, true);
        using (var red = Fx.Fill(Fx.Horizontal(new SKRect(38, 30, 62, 88), [new SKColor(0x9A, 0x10, 0x10), new SKColor(0xF0, 0x3A, 0x30), new SKColor(0x80, 0x0C, 0x0C)])))
            for (var i = 0; i < 3; i++) c.DrawRect(new SKRect(30, 40 + i * 16, 70, 48 + i * 16), red);
        c.Restore();
        using (var gallery = Fx.Fill(new SKColor(0x20, 0x24, 0x30)))
        {
            c.DrawRect(new SKRect(39, 28, 61, 31), gallery);
            c.DrawRect(new SKRect(43, 16, 57, 18), gallery);
            using var roof = Treasure.Poly(new SKPoint(42, 16), new SKPoint(58, 16), new SKPoint(50, 8));
            c.DrawPath(roof, gallery);
        }
        // The glow precedes the lamp and its bars so that both stay sharp in front of it. The lamp
        // fills the space from 18 to 28 between the two dark rails.
        Fx.Glow(c, new SKPoint(50, 23), 22, Palette.LanternCore.Fade(0.9f), 0.2f);
        using (var lamp = Fx.Fill(Palette.LanternCore))
            c.DrawRect(new SKRect(44, 18, 56, 28), lamp);
        using var bars = Fx.Stroke(new SKColor(0x20, 0x24, 0x30), 1);
        c.DrawLine(47, 18, 47, 28, bars);
        c.DrawLine(53, 18, 53, 28, bars);
        Waves(c, 97, Palette.Foam);
    }

    public static void Mermaid(SKCanvas c)
    {
        // A great scallop shell holding a pearl, and a tail fin curling out of the water.
        using (var b = new SKPathBuilder())
        {
            b.MoveTo(50, 92);
            b.LineTo(14, 60);
            // The control points lie at 26, but the curve rises only to 0.25 × 60 + 0.75 × 26 =
            // 34.5 at its crest.
            b.CubicTo(14, 26, 86, 26, 86, 60);
            b.Close();
            using var shell = b.Detach();
            Fx.Shadow(c, shell, 0, 2, 4, SKColors.Black.Fade(0.4f));
            using var fill = Fx.Fill(Fx.Radial(new SKPoint(50, 40), 50, [new SKColor(0xFF, 0xE4, 0xF0), new SKColor(0xFF, 0xA8, 0xC8), new SKColor(0xC8, 0x5A, 0x8A)]));
            c.DrawPath(shell, fill);
            using var ribs = Fx.Stroke(new SKColor(0xB0, 0x40, 0x78, 0xB0), 1.2f);
            for (var i = 0; i < 9; i++)
            {
                // Nine ribs fan from the hinge in steps of 20°, the half step setting them at 190°
                // to 350°, evenly about the middle. Sine is negative there, so they point upwards;
                // the fifth, at 270°, ends at (50, 30).
                var a = MathF.PI + (i + 0.5f) * MathF.PI / 9;
                c.DrawLine(50, 92, 50 + MathF.Cos(a) * 42, 60 + MathF.Sin(a) * 30, ribs);
            }
            using var rim = Fx.Stroke(new SKColor(0x8A, 0x2A, 0x5A), 1.5f);
            c.DrawPath(shell, rim);
        }
        Fx.Glow(c, new SKPoint(50, 64), 22, SKColors.White.Fade(0.7f));
        Gloss.Ball(c, 50, 66, 11, new SKColor(0xFF, 0xF8, 0xFF), new SKColor(0xB8, 0xB0, 0xD8));
        // Tail fin.
        using (var b = new SKPathBuilder())
        {
            b.MoveTo(84, 98);
            b.CubicTo(80, 84, 86, 74, 92, 68);
            b.CubicTo(84, 60, 92, 50, 100, 52);
            b.CubicTo(96, 58, 100, 64, 96, 70);
            b.CubicTo(104, 66, 108, 60, 106, 52);
            b.CubicTo(112, 64, 102, 76, 96, 78);
            b.CubicTo(94, 86, 96, 92, 98, 98);
            b.Close();
            using var tail = b.Detach();
            c.Save();
            // The fin is plotted up to x 108 and beyond, so it is shifted 14 left to bring it into
            // the box. Path and gradient use the same unshifted coordinates and have to move
            // together.
            c.Translate(-14, 0);
            using var fill = Fx.Fill(Fx.Vertical(new SKRect(80, 50, 108, 98), [new SKColor(0x6C, 0xFF, 0xD8), new SKColor(0x10, 0x9C, 0xA8), new SKColor(0x08, 0x5A, 0x7A)]));
            c.DrawPath(tail, fill);
            using var rim = Fx.Stroke(new SKColor(0x05, 0x40, 0x50), 1);
            c.DrawPath(tail, rim);
            c.Restore();
        }
        Fx.Sparkle(c, 30, 34, 5);
        Waves(c, 97, Palette.Foam);
    }

    public static void Cannon(SKCanvas c)
    {
        // Smoke puffs from the muzzle.
        using (var smoke = Fx.Fill(new SKColor(0xF0, 0xE8, 0xE0, 0xC0)))
        {
            // The blur turns the hard circles into soft puffs. They are drawn before the barrel,
            // so the iron covers whatever drifts behind it.
            smoke.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
            foreach (var (x, y, r) in new[] { (80f, 30f, 12f), (92f, 22f, 9f), (70f, 20f, 8f), (88f, 38f, 8f) })
                c.DrawCircle(x, y, r, smoke);
        }
        Fx.Glow(c, new SKPoint(76, 36), 14, new SKColor(0xFF, 0xA0, 0x30, 0xE0), 0.2f);
        // Barrel.
        c.Save();
        // A negative angle turns counter-clockwise and lifts the muzzle, whose centre moves from
        // (77, 64) to about (74, 51). Smoke and flash are placed outside this rotation and do not
        // follow if the angle is changed.
        c.RotateDegrees(-24, 44, 64);
        var barrel = new SKRect(14, 54, 78, 74);
        using (var b = new SKPathBuilder())
        {
            b.MoveTo(14, 52);
            b.LineTo(74, 57);
            b.LineTo(74, 71);
            b.LineTo(14, 76);
            b.Close();
            using var path = b.Detach();
            Fx.Shadow(c, path, 0, 2, 3, SKColors.Black.Fade(0.5f));
            using var iron = Fx.Fill(Fx.Vertical(barrel, [new SKColor(0x8A, 0x94, 0xA4), new SKColor(0x3A, 0x40, 0x4C), new SKColor(0x12, 0x16, 0x1C)], [0, 0.4f, 1]));
            c.DrawPath(path, iron);
        }
        // The hoops shrink with the barrel, which tapers from 24 high at x 14 to 14 at x 74. At x
        // 50 the inset is 36 × 0.08 = 2.88, giving a hoop from 54.88 to 73.12.
        foreach (var x in new[] { 22f, 50f, 72f })
            Chests.Band(c, new SKRect(x, 52 + (x - 14) * 0.08f, x + 4, 76 - (x - 14) * 0.08f));
        using (var muzzle = Fx.Fill(new SKColor(0x08, 0x08, 0x0A)))
            c.DrawOval(new SKRect(74, 57, 80, 71), muzzle);
        c.Restore();
        // Carriage and wheels.
        using (var wood = Fx.Fill(Fx.Vertical(new SKRect(20, 66, 70, 90), [Palette.WoodLight, Palette.WoodDark])))
        {
            // Back in upright coordinates, the carriage covers the lower part of the tilted
            // barrel, and the wheels then cover its foot.
            using var carriage = Treasure.Poly(new SKPoint(18, 70), new SKPoint(62, 64), new SKPoint(70, 86), new SKPoint(20, 88));
            c.DrawPath(carriage, wood);
        }
        foreach (var x in new[] { 30f, 60f })
        {
            Gloss.Ball(c, x, 88, 10, Palette.WoodLight, Palette.WoodDark);
            using var hub = Fx.Fill(Palette.GoldLight);
            c.DrawCircle(x, 88, 3, hub);
        }
        Gloss.Ball(c, 8, 92, 6, new SKColor(0x70, 0x78, 0x88), new SKColor(0x10, 0x12, 0x18));
        Gloss.Ball(c, 18, 95, 5, new SKColor(0x70, 0x78, 0x88), new SKColor(0x10, 0x12, 0x18));
    }

    public static void GhostShip(SKCanvas c)
    {
        var ghost = new SKColor(0x8C, 0xFF, 0xC8);
        Fx.Glow(c, new SKPoint(50, 56), 50, ghost.Fade(0.35f));
        Scenery.Ship(c, 50, 94, 90, new SKColor(0x2A, 0x4A, 0x44), new SKColor(0xB8, 0xE8, 0xD0, 0xD0), false, -1, ghost.Fade(0.7f));
        // Tattered holes in the sails and drifting mist.
        using (var mist = Fx.Fill(ghost.Fade(0.22f)))
        {
            mist.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            // The two translucent ovals overlap between x 40 and 60, so the mist is thicker there.
            // Coming after the ship, they veil the bottom of its hull.
            c.DrawOval(new SKRect(-10, 84, 60, 100), mist);
            c.DrawOval(new SKRect(40, 86, 110, 102), mist);
        }
        SkullFlag(c, 50, 12, 8);
    }

    /// <summary>
    /// x and y are the middle of the flag and size is half its width: size 8 gives a flag 16 wide
    /// and 11.2 high. The other measures are fractions of size, the bone thickness included.
    /// </summary>
    public static void SkullFlag(SKCanvas c, float x, float y, float size)
    {
        using (var flag = Fx.Fill(new SKColor(0x10, 0x10, 0x14)))
            c.DrawRect(new SKRect(x - size, y - size * 0.7f, x + size, y + size * 0.7f), flag);
        using var bone = Fx.Fill(new SKColor(0xF4, 0xF0, 0xE4));
        c.DrawCircle(x, y - size * 0.1f, size * 0.35f, bone);
        using var bones = Fx.Stroke(new SKColor(0xF4, 0xF0, 0xE4), size * 0.12f);
        c.DrawLine(x - size * 0.55f, y - size * 0.15f, x + size * 0.55f, y + size * 0.5f, bones);
        c.DrawLine(x + size * 0.55f, y - size * 0.15f, x - size * 0.55f, y + size * 0.5f, bones);
        // The eyes use the flag's own colour, so they look like holes through the skull, and must
        // be painted after it.
        using var eyes = Fx.Fill(new SKColor(0x10, 0x10, 0x14));
        c.DrawCircle(x - size * 0.13f, y - size * 0.12f, size * 0.08f, eyes);
        c.DrawCircle(x + size * 0.13f, y - size * 0.12f, size * 0.08f, eyes);
    }

    public static void GoldenIdol(SKCanvas c)
    {
        Scenery.Beams(c, 50, -10, 120, Palette.LanternCore.Fade(0.4f), 5, 12);
        Fx.Glow(c, new SKPoint(50, 52), 46, Palette.Lantern.Fade(0.5f));
        // Stone plinth.
        using (var stone = Fx.Fill(Fx.Vertical(new SKRect(22, 82, 78, 100), [new SKColor(0x7A, 0x74, 0x60), new SKColor(0x3A, 0x36, 0x2A)])))
            c.DrawRect(new SKRect(22, 84, 78, 100), stone);
        // The idol head: a tall rounded block with a heavy brow, wide mouth and ruby eyes.
        var head = new SKRect(28, 14, 72, 86);
        // The head ends at 86 and the plinth begins at 84, so the idol overlaps the stone and
        // shows no gap beneath it.
        using var path = Fx.RoundRect(head, 14);
        Fx.Shadow(c, path, 0, 2, 4, SKColors.Black.Fade(0.5f));
        using (var gold = Fx.Fill(Fx.Horizontal(head, [Palette.GoldDeep, Palette.GoldLight, Palette.GoldPale, Palette.Gold, Palette.GoldDark], [0, 0.3f, 0.45f, 0.7f, 1])))
            c.DrawPath(path, gold);
        using (var crown = Fx.Fill(Fx.GoldMetal(new SKRect(24, 6, 76, 20))))
        {
            // The crown's base at 20 lies 6 units below the top of the head and is wider than it,
            // which hides the head's rounded upper corners.
            using var crownPath = Treasure.Poly(new SKPoint(24, 20), new SKPoint(30, 6), new SKPoint(38, 16), new SKPoint(50, 2), new SKPoint(62, 16), new SKPoint(70, 6), new SKPoint(76, 20));
            c.DrawPath(crownPath, crown);
        }
        using var carve = Fx.Stroke(Palette.GoldDark, 2.2f);
        c.DrawLine(32, 36, 68, 36, carve);
        c.DrawRoundRect(new SKRect(36, 60, 64, 74), 4, 4, carve);
        c.DrawLine(40, 67, 60, 67, carve);
        c.DrawLine(50, 42, 50, 56, carve);
        foreach (var x in new[] { 40f, 60f })
        {
            // The glow is laid down before its gem, so the stone stays crisp with a red shine
            // around it.
            Fx.Glow(c, new SKPoint(x, 46), 9, Palette.Ruby.Fade(0.8f));
            Treasure.Gem(c, x, 46, 10, new SKColor(0xFF, 0x4A, 0x5A), new SKColor(0x8A, 0x08, 0x18));
        }
        Fx.Sparkle(c, 66, 24, 5);
    }

    /// <summary>A lip of foam where the motif meets the water.</summary>
    public static void Waves(SKCanvas c, float y, SKColor foam)
    {
        // One closed shape: scalloped along the top, straight along y + 6. It is drawn last by its
        // callers, so it hides the lower edges of what stands in the water.
        using var b = new SKPathBuilder();
        b.MoveTo(-10, y + 6);
        // Twelve arcs, each 10 wide, run from −10 to 110 and so pass the box on both sides. An arc
        // rises only half way to its control point: for y = 96 the crests reach 94.5. The first
        // climbs from the lower edge, outside the box.
        for (var x = -10f; x < 110; x += 10)
            b.QuadTo(x + 5, y - 3, x + 10, y);
        b.LineTo(110, y + 6);
        b.Close();
        using var path = b.Detach();
        using var paint = Fx.Fill(foam.Fade(0.85f));
        c.DrawPath(path, paint);
    }
}
