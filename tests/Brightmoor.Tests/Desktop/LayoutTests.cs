/*
 * Checks the geometry behind drawing: fitting the canvas into a window, packing rectangles onto a
 * page, and padding a sprite's edges. The packing tests keep their own list of placed rectangles
 * and hold each new one against it, so they do not rely on the packer's own account of what is
 * taken. Their random sizes come from fixed seeds, so a failure comes back with the same
 * rectangles. The tests share no state.
 */
using System.Numerics;
using Brightmoor.Desktop.Rendering;
using Brightmoor.Desktop.Window;

namespace Brightmoor.Tests.Desktop;

public sealed class LayoutTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1)]
    [InlineData(1920, 1080, 0, 0, 1.5)]
    [InlineData(1280, 1024, 0, 152, 1)]   // bars above and below
    [InlineData(2000, 720, 360, 0, 1)]    // bars at the sides
    [InlineData(640, 480, 0, 60, 0.5)]
    public void The_canvas_is_fitted_and_centred_in_any_window(int w, int h, float x, float y, float scale)
    {
        // The scale is the smaller of w/1280 and h/720, and the space left over is halved into two
        // bars. For 640 by 480 that is min(0.5, 0.67) = 0.5, a picture 360 high, and (480 - 360) /
        // 2 = 60 above and below.
        var box = Letterbox.Fit(w, h);
        Assert.Equal(new Letterbox(x, y, scale), box);
        // The window's corners of the canvas map back to the canvas corners (origin at the centre, y up).
        Assert.Equal(new Vector2(-640, 360), box.WindowToCanvas(new Vector2(x, y)));
        // Width and Height are in window pixels, already scaled: the 640 by 480 window has its far
        // corner at (640, 60 + 360).
        Assert.Equal(new Vector2(640, -360), box.WindowToCanvas(new Vector2(x + box.Width, y + box.Height)));
        Assert.Equal(Vector2.Zero, box.WindowToCanvas(new Vector2(w / 2f, h / 2f)));
    }

    [Fact]
    public void Packed_sprites_stay_on_the_page_and_never_overlap()
    {
        var packer = new ShelfPacker(512, 512);
        var random = new Random(7);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (var i = 0; i < 400; i++)
        {
            int w = random.Next(4, 120), h = random.Next(4, 120);
            // A refusal does not end the run, because a smaller rectangle may still fit later.
            if (!packer.TryPlace(w, h, out var x, out var y)) continue;
            Assert.InRange(x, 0, 512 - w);
            Assert.InRange(y, 0, 512 - h);
            // Touching edges are no overlap: with one at x 0 and 50 wide, a neighbour at x 50
            // fails the test 50 < 50.
            foreach (var p in placed)
                Assert.False(x < p.X + p.W && p.X < x + w && y < p.Y + p.H && p.Y < y + h, $"({x},{y},{w},{h}) overlaps {p}");
            placed.Add((x, y, w, h));
        }
        // Without this, a packer that refused nearly everything would pass the overlap checks.
        Assert.True(placed.Count > 40, $"only {placed.Count} rectangles fitted");
        Assert.False(packer.TryPlace(513, 10, out _, out _));
        Assert.False(packer.TryPlace(0, 10, out _, out _));
    }

    [Fact]
    public void Room_given_back_is_placed_again_without_overlaps_and_an_emptied_page_is_whole_again()
    {
        var packer = new ShelfPacker(512, 512);
        var random = new Random(11);
        var live = new List<(int X, int Y, int W, int H)>();
        // Each round gives back about three in four, as Next(4) is above 0, then offers 25 new
        // ones. The picks are copied with ToList first because the loop removes from the list they
        // are drawn from.
        for (var round = 0; round < 30; round++)
        {
            // Scenes come and go: most of what is placed is given back, and the next scene's pictures placed.
            foreach (var r in live.Where(_ => random.Next(4) > 0).ToList())
            {
                packer.Free(r.X, r.Y, r.W);
                live.Remove(r);
            }
            for (var i = 0; i < 25; i++)
            {
                int w = random.Next(4, 120), h = random.Next(4, 120);
                if (!packer.TryPlace(w, h, out var x, out var y)) continue;
                Assert.InRange(x, 0, 512 - w);
                Assert.InRange(y, 0, 512 - h);
                foreach (var p in live)
                    Assert.False(x < p.X + p.W && p.X < x + w && y < p.Y + p.H && p.Y < y + h, $"round {round}: ({x},{y},{w},{h}) overlaps {p}");
                live.Add((x, y, w, h));
            }
        }
        Assert.True(live.Count > 15, $"only {live.Count} rectangles live after the churn");

        // A gap takes a rectangle no wider than it, where the one given back was.
        var (gx, gy, gw, gh) = live[^1];
        packer.Free(gx, gy, gw);
        live.RemoveAt(live.Count - 1);
        Assert.True(packer.TryPlace(gw, gh, out var ax, out var ay));
        Assert.Equal((gx, gy), (ax, ay));
        // It goes back on the list so that the loop below frees it too; left out, it would keep
        // the page from being empty.
        live.Add((ax, ay, gw, gh));

        foreach (var r in live) packer.Free(r.X, r.Y, r.W);
        Assert.True(packer.IsEmpty);
        // Only a page with no leftover division into shelves can take a rectangle of its full
        // size.
        Assert.True(packer.TryPlace(512, 512, out var fx, out var fy));
        Assert.Equal((0, 0), (fx, fy));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(1, 3)]
    [InlineData(3, 2)]
    public void The_padding_around_a_sprite_repeats_its_edge_pixels(int w, int h)
    {
        // Every pixel differs, so a border taken from the wrong row or column shows.
        var pixels = new byte[w * h * 4];
        // Red holds the column, green the row and blue 10 plus the index: in a 3 by 2 sprite,
        // index 4 is (1, 1, 14, 255).
        for (var i = 0; i < w * h; i++) (pixels[i * 4], pixels[i * 4 + 1], pixels[i * 4 + 2], pixels[i * 4 + 3]) = ((byte)(i % w), (byte)(i / w), (byte)(10 + i), 255);
        var padded = SpriteAtlas.Pad(new SpriteBitmap(w, h, pixels, 0, 0, 0, 0, new Vector2(w, h)));
        const int border = 2;
        int pw = w + 2 * border, ph = h + 2 * border;
        Assert.Equal(pw * ph * 4, padded.Length);
        for (var y = 0; y < ph; y++)
        {
            for (var x = 0; x < pw; x++)
            {
                // Clamping sends each border position to the nearest sprite pixel. At width 3,
                // padded columns 0 to 6 read columns 0, 0, 0, 1, 2, 2, 2, and the corners repeat
                // the corner pixel.
                var s = (Math.Clamp(y - border, 0, h - 1) * w + Math.Clamp(x - border, 0, w - 1)) * 4;
                Assert.Equal(pixels.AsSpan(s, 4).ToArray(), padded.AsSpan((y * pw + x) * 4, 4).ToArray());
            }
        }
    }
}
