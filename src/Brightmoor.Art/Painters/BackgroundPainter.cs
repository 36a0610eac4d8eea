/*
 * Paints four full-screen scenes, which the constructor registers by sprite key together with the
 * method that draws each. A scene works in 1280 by 720 coordinates and builds from back to front:
 * sky and lights, clouds, sea, then whatever stands nearer. In each one waterY is the horizon
 * where the sky ends and the sea begins, and most objects on the water are placed relative to it.
 * A vignette closes the scene, except that the loading screen adds its logo afterwards. The lobby
 * splits its town, lighthouse, pier and light garland into helper methods.
 */
using Brightmoor.Art.Kit;
using Brightmoor.Art.Painting;
using Brightmoor.Art.Rooms;
using SkiaSharp;

namespace Brightmoor.Art.Painters;

/// <summary>The full-screen backgrounds of the lobby, loading and welcome screens and the general ocean, painted at half size.</summary>
public sealed class BackgroundPainter : SpritePainter
{
    /// <summary>
    /// Passed to Add as the scale of every scene here. The drawing code keeps to full-size
    /// coordinates, so positions do not depend on this value.
    /// </summary>
    public const float Resolution = 0.5f;
    private static readonly SKRect Screen = new(0, 0, 1280, 720);

    public BackgroundPainter()
    {
        // The default argument fills the slot where stretchable sprites pass a SliceBorder; these
        // pictures have none.
        Add("Sprite/Bg/Lobby", 1280, 720, Lobby, default, Resolution);
        Add("Sprite/Bg/Loading", 1280, 720, Loading, default, Resolution);
        Add("Sprite/Bg/Welcome", 1280, 720, Welcome, default, Resolution);
        Add("Sprite/Bg/Ocean", 1280, 720, Ocean, default, Resolution);
    }

    /// <summary>A harbour at dusk: ships at anchor, a town on the hill, lanterns along the pier.</summary>
    private static void Lobby(SKCanvas c)
    {
        const float waterY = 470;
        Scenery.Sky(c, new SKRect(0, 0, 1280, waterY), new SKColor(0x0A, 0x16, 0x3C), new SKColor(0x5A, 0x34, 0x7A), new SKColor(0xFF, 0x9A, 0x5A));
        Scenery.Stars(c, new SKRect(0, 0, 1280, 260), 140, 5);
        Scenery.Orb(c, 700, waterY - 20, 46, new SKColor(0xFF, 0xB0, 0x50), new SKColor(0xFF, 0x90, 0x40));
        // The fourth byte of these colours is alpha: 0x50 is 80 of 255, about 31 percent, so the
        // sky shows through the clouds.
        Scenery.Cloud(c, 300, 250, 520, new SKColor(0xFF, 0x90, 0xA0, 0x50), 1);
        Scenery.Cloud(c, 1000, 300, 600, new SKColor(0xFF, 0xA0, 0x80, 0x48), 2);
        Scenery.Cloud(c, 640, 160, 420, new SKColor(0xC0, 0x80, 0xC0, 0x30), 3);
        // Far shore: a hill town with lit windows and a lighthouse on the point.
        var hill = new SKColor(0x2A, 0x1A, 0x3A);
        // Land, town and lighthouse are drawn before the sea, whose area starts at the same
        // waterY, so the water is painted over anything that dips below the horizon.
        Scenery.Island(c, 1080, waterY, 700, 150, hill);
        Scenery.Island(c, 120, waterY, 520, 110, hill);
        Town(c, 1080, waterY, hill);
        LighthouseFar(c, 70, waterY - 100);
        // The 700 given here and to the reflection is the x of the orb above. Move all three
        // together, or the light on the water no longer lies under its source.
        Scenery.Sea(c, new SKRect(0, waterY, 1280, 720), new SKColor(0x6A, 0x4A, 0x7A), new SKColor(0x0A, 0x16, 0x34), new SKColor(0xFF, 0xC0, 0x70, 0xE0), 700, 9);
        Scenery.Reflection(c, 700, waterY, 720, 70, new SKColor(0xFF, 0xB0, 0x50, 0x90));
        // The ships go from small and high to large and low (110, 170, then 300), which gives
        // depth and lets a nearer ship cover a farther one.
        Scenery.Ship(c, 480, waterY + 24, 110, new SKColor(0x3A, 0x24, 0x2C), new SKColor(0xC8, 0x9A, 0x8A), true, -1);
        Scenery.Ship(c, 920, waterY + 40, 170, new SKColor(0x4A, 0x28, 0x18), new SKColor(0xE8, 0xC8, 0xA8), true, -1);
        Scenery.Ship(c, 250, waterY + 90, 300, new SKColor(0x5A, 0x2E, 0x14), new SKColor(0xF4, 0xE0, 0xC0), true);
        Pier(c);
        LightString(c);
        Scenery.Vignette(c, Screen, 0.6f);
    }

    private static void Town(SKCanvas c, float cx, float waterY, SKColor hill)
    {
        // Each house takes five numbers from this generator: x, base height, width, height and
        // whether the window is lit. The last is drawn for dark houses too, so lighting one does
        // not move the houses after it.
        var rng = Fx.Seeded(77);
        using var house = Fx.Fill(Palette.Darken(hill, 0.25f));
        using var window = Fx.Fill(Palette.Lantern);
        for (var i = 0; i < 16; i++)
        {
            var x = cx - 260 + i * 34 + (float)rng.NextDouble() * 10;
            // Follows the hill: 1 at cx, falling to about 0.26 at 260 units away. Before the
            // random drop of up to 20, the base lies 110 above the water in the middle and about
            // 36 above it at the ends.
            var slope = 1f - MathF.Abs(x - cx) / 350f;
            var baseY = waterY - 10 - slope * 100 + (float)rng.NextDouble() * 20;
            var w = 22 + (float)rng.NextDouble() * 12;
            var h = 18 + (float)rng.NextDouble() * 16;
            // The wall runs down to the waterline and not just to baseY, so no gap opens under a
            // house on the slope.
            c.DrawRect(new SKRect(x, baseY - h, x + w, waterY), house);
            using var roof = Treasure.Poly(new SKPoint(x - 3, baseY - h), new SKPoint(x + w / 2, baseY - h - 12), new SKPoint(x + w + 3, baseY - h));
            c.DrawPath(roof, house);
            if (rng.NextDouble() < 0.75)
            {
                var wx = x + w * 0.3f;
                var wy = baseY - h * 0.6f;
                // The glow goes under the pane, which keeps the pane's edges crisp. About three
                // houses in four get a window.
                Fx.Glow(c, new SKPoint(wx + 3, wy + 3), 10, Palette.Lantern.Fade(0.5f));
                c.DrawRect(new SKRect(wx, wy, wx + 6, wy + 7), window);
            }
        }
    }

    private static void LighthouseFar(SKCanvas c, float x, float y)
    {
        // Beams and lamp share the point 40 above y, just over the tower's top at 36. The beams
        // come first, so the tower and lamp stand in front of them.
        Scenery.Beams(c, x, y - 40, 520, new SKColor(0xFF, 0xF0, 0xC0, 0x40), 1, 3);
        using var tower = Treasure.Poly(new SKPoint(x - 10, y + 8), new SKPoint(x - 6, y - 36), new SKPoint(x + 6, y - 36), new SKPoint(x + 10, y + 8));
        using var paint = Fx.Fill(new SKColor(0x3A, 0x2A, 0x44));
        c.DrawPath(tower, paint);
        Scenery.Lantern(c, x, y - 40, 6);
    }

    private static void Pier(SKCanvas c)
    {
        // Foreground planks along the bottom edge, posts with hanging lanterns.
        var deck = new SKRect(0, 664, 1280, 720);
        using (var wood = Fx.Fill(Fx.Vertical(deck, [new SKColor(0x5A, 0x36, 0x1E), new SKColor(0x2A, 0x16, 0x0A)])))
            c.DrawRect(deck, wood);
        using (var seam = Fx.Stroke(new SKColor(0x1A, 0x0C, 0x04), 2))
        {
            c.DrawLine(0, 664, 1280, 664, seam);
            // Twelve seams, from x 40 to 1250, each lean 30 units to the left towards the viewer,
            // so the planks seem to recede.
            for (var x = 40f; x < 1280; x += 110) c.DrawLine(x, 664, x - 30, 720, seam);
        }
        // Both lines are 2 wide, so the highlight at 666 lies directly below the dark seam at 664
        // without covering it.
        using (var edge = Fx.Stroke(new SKColor(0xC8, 0x8A, 0x50, 0x80), 2))
            c.DrawLine(0, 666, 1280, 666, edge);
        foreach (var x in new[] { 60f, 1220f })
        {
            var post = new SKRect(x - 16, 540, x + 16, 720);
            // Dark edges around a light middle make the flat rectangle read as a round post.
            using var paint = Fx.Fill(Fx.Horizontal(post, [new SKColor(0x2A, 0x16, 0x0A), new SKColor(0x7A, 0x4A, 0x26), new SKColor(0x2A, 0x16, 0x0A)]));
            c.DrawRoundRect(post, 6, 6, paint);
            using var rope = Fx.Stroke(Palette.Rope, 5);
            // The ropes overshoot the post by one unit on each side and drop 6 units across it, so
            // they appear wound around it.
            c.DrawLine(x - 17, 600, x + 17, 606, rope);
            c.DrawLine(x - 17, 612, x + 17, 618, rope);
            Scenery.HangingLantern(c, x, 520, 22);
        }
    }

    private static void LightString(SKCanvas c)
    {
        // A garland of lantern bulbs sagging across the top of the harbour.
        using var wire = Fx.Stroke(new SKColor(0x10, 0x08, 0x10, 0xC0), 2);
        for (var span = 0; span < 3; span++)
        {
            // The spans start at -20, 420 and 860 and are 460 long, so neighbours overlap by 20
            // and the outer ends lie off the canvas.
            float x0 = span * 440 - 20, x1 = x0 + 460, sag = 60;
            using var b = new SKPathBuilder();
            b.MoveTo(x0, 20);
            // A quadratic curve reaches only half the way to its control point, so the control is
            // set at twice the sag; the wire's lowest point is y 80.
            b.QuadTo((x0 + x1) / 2, 20 + sag * 2, x1, 20);
            using var p = b.Detach();
            c.DrawPath(p, wire);
            for (var i = 1; i < 10; i++)
            {
                var t = i / 10f;
                var x = x0 + (x1 - x0) * t;
                // Evaluates the same curve at t and adds 8 to hang the bulb below the wire. At t
                // 0.5 that is 20 + 60 + 8 = 88. If the wire's shape changes, this must change with
                // it.
                var y = 20 + 2 * sag * 2 * t * (1 - t) + 8;
                Scenery.Lantern(c, x, y, 4.5f);
            }
        }
    }

    /// <summary>The loading screen: a moonlit night sea with the logo over it.</summary>
    private static void Loading(SKCanvas c)
    {
        const float waterY = 500;
        Scenery.Sky(c, new SKRect(0, 0, 1280, waterY), new SKColor(0x04, 0x0C, 0x24), new SKColor(0x0C, 0x2C, 0x5A), new SKColor(0x2A, 0x8A, 0xA8));
        Scenery.Stars(c, new SKRect(0, 0, 1280, 400), 220, 21);
        // The rays spread from (640, 260), the point where the logo is placed at the end.
        Fx.Rays(c, new SKPoint(640, 260), 1000, 18, new SKColor(0x9A, 0xE8, 0xFF, 0x20), 0.5f);
        Scenery.Orb(c, 1040, 150, 40, new SKColor(0xF0, 0xF4, 0xFF), new SKColor(0x9A, 0xC8, 0xFF));
        Scenery.Cloud(c, 900, 200, 500, new SKColor(0x6A, 0x9A, 0xC8, 0x40), 7);
        Scenery.Island(c, 180, waterY, 420, 80, new SKColor(0x06, 0x1A, 0x30), 2, 4);
        Scenery.Sea(c, new SKRect(0, waterY, 1280, 720), new SKColor(0x1A, 0x6A, 0x8A), new SKColor(0x02, 0x10, 0x24), new SKColor(0xC8, 0xF0, 0xFF, 0xC0), 1040, 12);
        Scenery.Reflection(c, 1040, waterY, 720, 60, new SKColor(0xC8, 0xE8, 0xFF, 0x70));
        Scenery.Ship(c, 1000, waterY + 30, 200, new SKColor(0x14, 0x20, 0x30), new SKColor(0x5A, 0x7A, 0x9A), true, -1);
        Scenery.Bokeh(c, Screen, 30, new SKColor(0x9A, 0xE8, 0xFF), 8);
        Scenery.Vignette(c, Screen, 0.7f);
        // Painted after the vignette so that the darkening does not fall on the logo.
        LogoPainter.Paint(c, 640, 260, 1.3f);
    }

    /// <summary>The welcome screen: a treasure beach at sunset.</summary>
    private static void Welcome(SKCanvas c)
    {
        const float waterY = 430;
        Scenery.Sky(c, new SKRect(0, 0, 1280, waterY), new SKColor(0x2A, 0x1A, 0x5A), new SKColor(0xE0, 0x5A, 0x6A), new SKColor(0xFF, 0xC8, 0x6A));
        Scenery.Orb(c, 640, waterY - 30, 70, new SKColor(0xFF, 0xD0, 0x60), new SKColor(0xFF, 0xA0, 0x40));
        Fx.Rays(c, new SKPoint(640, waterY - 30), 1100, 22, new SKColor(0xFF, 0xE0, 0xA0, 0x30), 0.5f);
        Scenery.Cloud(c, 260, 150, 520, new SKColor(0xFF, 0xB0, 0xB0, 0x60), 4);
        Scenery.Cloud(c, 1040, 200, 560, new SKColor(0xFF, 0xB8, 0x90, 0x58), 5);
        Scenery.Sea(c, new SKRect(0, waterY, 1280, 720), new SKColor(0xE8, 0x8A, 0x7A), new SKColor(0x1A, 0x5A, 0x8A), new SKColor(0xFF, 0xE8, 0xA0, 0xE0), 640, 17);
        Scenery.Reflection(c, 640, waterY, 640, 110, new SKColor(0xFF, 0xD0, 0x70, 0xA0));
        Scenery.Ship(c, 980, waterY + 20, 130, new SKColor(0x4A, 0x24, 0x2A), new SKColor(0xF0, 0xC8, 0xB0), false, -1);
        // Sand in the foreground with palms at both sides.
        using (var b = new SKPathBuilder())
        {
            b.MoveTo(0, 560);
            // The beach's upper edge is a curve from 560 at the left to 540 at the right; the
            // remaining lines close the shape along the canvas edges.
            b.CubicTo(300, 520, 900, 600, 1280, 540);
            b.LineTo(1280, 720);
            b.LineTo(0, 720);
            b.Close();
            using var sand = b.Detach();
            using var paint = Fx.Fill(Fx.Vertical(new SKRect(0, 520, 1280, 720), [new SKColor(0xFF, 0xD8, 0x98), new SKColor(0xD8, 0x9A, 0x58)]));
            c.DrawPath(sand, paint);
            using var foam = Fx.Stroke(new SKColor(0xFF, 0xFF, 0xF0, 0xC0), 5);
            // A stroke is centred on its path, so the sand would hide the inner half of the foam
            // if it were filled afterwards.
            c.DrawPath(sand, foam);
        }
        var palm = new SKColor(0x2A, 0x14, 0x20);
        Scenery.Palm(c, 80, 640, 420, palm, 0.3f);
        Scenery.Palm(c, 1210, 630, 380, palm, -0.28f);
        Motifs.Draw(c, Motifs.TreasureChest, new SKRect(120, 500, 320, 700));
        Scenery.Vignette(c, Screen, 0.55f);
    }

    /// <summary>Open sea under a bright teal sky with sunbeams: the general backdrop.</summary>
    private static void Ocean(SKCanvas c)
    {
        const float waterY = 400;
        Scenery.Sky(c, new SKRect(0, 0, 1280, waterY), new SKColor(0x0A, 0x3A, 0x7A), new SKColor(0x2A, 0x8A, 0xC8), new SKColor(0xB8, 0xF0, 0xF0));
        Scenery.Beams(c, 640, -60, 700, new SKColor(0xFF, 0xFF, 0xE8, 0x30), 9, 31);
        Scenery.Cloud(c, 240, 120, 480, new SKColor(0xFF, 0xFF, 0xFF, 0x70), 8);
        Scenery.Cloud(c, 1060, 180, 520, new SKColor(0xFF, 0xFF, 0xFF, 0x60), 9);
        Scenery.Island(c, 1060, waterY, 360, 60, new SKColor(0x1A, 0x6A, 0x6A), 2, 6);
        Scenery.Sea(c, new SKRect(0, waterY, 1280, 720), new SKColor(0x30, 0xB8, 0xC8), new SKColor(0x04, 0x30, 0x5A), new SKColor(0xE8, 0xFF, 0xFF, 0xD0), 640, 23);
        // The rectangle keeps the light spots on the water. Its 400 repeats waterY as a plain
        // number, so change both together.
        Scenery.Bokeh(c, new SKRect(0, 400, 1280, 720), 24, Palette.Foam, 3);
        Scenery.Vignette(c, Screen, 0.5f);
    }
}
