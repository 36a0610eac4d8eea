/*
 * Checks how sprites are found, painted, kept and handed over, from path lookup to raw pixels. A
 * path goes to a registry, which asks its painters for a plan, and the factory runs that plan and
 * keeps the result until it is taken. The catalog answers from paths alone, with no factory
 * involved. Two small painters at the end stand in for real art, one giving a flat colour and one
 * throwing at a chosen stage. The log is shared static state, so it is reset around each test, and
 * several tests count its lines.
 */
using Brightmoor.Art;
using Brightmoor.Art.Painting;
using Brightmoor.Desktop.Rendering;
using Brightmoor.Platform;
using SkiaSharp;

namespace Brightmoor.Tests.Art;

public sealed class SpriteFactoryTests : IDisposable
{
    public SpriteFactoryTests()
    {
        GameContext.ResetForTests();
        GameLog.ClearSinks();
    }

    public void Dispose() => GameLog.ClearSinks();

    [Fact]
    public void A_sprite_is_painted_once_whatever_the_case_of_its_path()
    {
        var factory = new SpriteFactory(PainterRegistry.Default);
        var first = factory.Get("Sprite/UI/Button/Green");
        Assert.NotNull(first);
        Assert.Same(first, factory.Get("Sprite/UI/Button/Green"));
        Assert.Same(first, factory.Get("sprite/ui/button/GREEN"));
        // The static Paint takes no factory, yet two calls with one path must also give the same
        // object.
        Assert.Same(SpriteFactory.Paint("Sprite/Icon/Coin"), SpriteFactory.Paint("Sprite/Icon/Coin"));
    }

    /// <summary>
    /// The level numbers 0 and 15 are refused while 7 has a size in the catalog test below. Empty
    /// and blank paths must be answered with nothing too, not with an exception.
    /// </summary>
    [Theory]
    [InlineData("Sprite/UI/Button/Nope")]
    [InlineData("Sprite/LevelSprite/15")]
    [InlineData("Sprite/LevelSprite/0")]
    [InlineData("")]
    [InlineData("   ")]
    public void An_unknown_path_does_not_exist_and_paints_nothing(string path)
    {
        var catalog = new SpriteCatalog();
        Assert.False(catalog.Exists(path));
        Assert.Equal(System.Numerics.Vector2.Zero, catalog.NativeSize(path));
        var factory = new SpriteFactory(PainterRegistry.Default);
        Assert.Null(factory.Get(path));
        Assert.Null(factory.Get(path));
        Assert.Null(factory.Take(path));
        // Two Gets and a Take of an unknown path leave a single log line, so a miss is remembered.
        // Blank paths are left out because every string contains the empty one, which would make
        // the count meaningless.
        if (path.Trim().Length > 0)
            Assert.Single(GameLog.Recent, l => l.Contains(path, StringComparison.Ordinal));
    }

    [Fact]
    public void The_catalog_knows_sizes_without_painting()
    {
        var catalog = new SpriteCatalog();
        Assert.True(catalog.Exists("sprite/bg/lobby"));
        Assert.Equal(new System.Numerics.Vector2(1280, 720), catalog.NativeSize("Sprite/Bg/Lobby"));
        Assert.Equal(new System.Numerics.Vector2(300, 200), catalog.NativeSize("Sprite/LevelSprite/7"));
    }

    [Theory]
    [InlineData("Sprite/UI/Button/Red", 0)]
    [InlineData("Sprite/UI/Button/Green", 1)]
    [InlineData("Sprite/UI/Button/Blue", 2)]
    public void Pixels_are_in_red_green_blue_alpha_order(string path, int strongest)
    {
        var sprite = SpriteFactory.Paint(path)!;
        // The middle of the lower face is solid button colour.
        var offset = ((sprite.Height * 3 / 5) * sprite.Width + sprite.Width / 2) * 4;
        // The offset counts four bytes a pixel: a sprite 100 wide and 50 high is read at row 30,
        // column 50, so at byte (30 * 100 + 50) * 4 = 12200. The three bytes from there are the
        // colours and the fourth is alpha.
        var rgb = sprite.Pixels.AsSpan(offset, 3).ToArray();
        Assert.Equal(255, sprite.Pixels[offset + 3]);
        // IndexOf gives the first place of the largest byte, so a tie between two channels would
        // count for the earlier one.
        Assert.Equal(strongest, Array.IndexOf(rgb, rgb.Max()));
    }

    [Fact]
    public void The_first_painter_to_claim_a_path_paints_it()
    {
        var registry = new PainterRegistry([new FlatPainter("Sprite/Test", SKColors.Red), new FlatPainter("Sprite/Test", SKColors.Blue)]);
        var sprite = new SpriteFactory(registry).Get("SPRITE/TEST")!;
        // Both painters claim the path, so only their order in the registry decides. The first
        // pixel is opaque red, where the second painter would have given 0, 0, 255, 255.
        Assert.Equal([255, 0, 0, 255], sprite.Pixels[..4]);
    }

    [Fact]
    public void An_uploaded_picture_is_handed_over_and_painted_again_when_asked_again()
    {
        var factory = new SpriteFactory(new PainterRegistry([new FlatPainter("Sprite/Test", SKColors.Red)]));
        var source = new ArtSpriteSource(factory);
        // Ahead only returns the work; the second pair of parentheses runs it. Nothing is painted
        // ahead until the returned action is called.
        factory.Ahead("Sprite/Test")();
        Assert.True(factory.Holds("Sprite/Test"));

        var first = source.Paint("SPRITE/TEST")!;
        // Painting through the source takes the sprite out of the factory, and the differently
        // cased path finds the same entry.
        Assert.False(factory.Holds("Sprite/Test"));
        // Painting ahead asked for before an upload and run after it keeps no second copy.
        var late = factory.Ahead("Sprite/Test");
        var again = source.Paint("Sprite/Test")!;
        late();
        Assert.False(factory.Holds("Sprite/Test"));
        // Different arrays with equal bytes show that the second picture was really painted anew,
        // not handed out twice.
        Assert.NotSame(first.Pixels, again.Pixels);
        Assert.Equal(first.Pixels, again.Pixels);

        // Asked for ahead once more, for the next visit of its scene, it is painted and kept until taken.
        factory.Ahead("Sprite/Test")();
        Assert.True(factory.Holds("Sprite/Test"));
    }

    [Fact]
    public void A_failing_painter_is_logged_and_paints_nothing_instead_of_crashing()
    {
        var registry = new PainterRegistry([new BrokenPainter()]);
        var factory = new SpriteFactory(registry);
        // A throw while planning is caught in the registry, which answers null as if no painter
        // knew the path. A throw while drawing comes later, when the factory runs the plan, and is
        // caught there.
        Assert.Null(registry.Find("Sprite/Broken/Plan"));
        Assert.Null(factory.Get("Sprite/Broken/Draw"));
        Assert.Null(factory.Get("Sprite/Broken/Draw"));
        Assert.Single(GameLog.Recent, l => l.Contains("Sprite/Broken/Plan"));
        // The path was asked for twice but logged once, so a failed painting is not tried and
        // reported on each request.
        Assert.Single(GameLog.Recent, l => l.Contains("Sprite/Broken/Draw"));
    }

    [Fact]
    public void The_bench_paints_the_whole_lobby_first_screen()
    {
        var output = new StringWriter();
        ArtBench.Run(output);
        var text = output.ToString();
        Assert.DoesNotContain("missing", text);
        Assert.Contains($"lobby first screen: {ArtBench.LobbyFirstScreen.Length} sprites", text);
        Assert.Contains("every known sprite:", text);
    }

    private sealed class FlatPainter(string path, SKColor colour) : SpritePainter
    {
        /// <summary>
        /// Ignores case, so that "SPRITE/TEST" and "Sprite/Test" reach the same painter; other
        /// paths get null, which passes them on.
        /// </summary>
        public override SpritePlan? Plan(string p) => p.Equals(path, StringComparison.OrdinalIgnoreCase) ? new SpritePlan(4, 4, c => c.Clear(colour)) : null;
    }

    private sealed class BrokenPainter : ISpritePainter
    {
        public IEnumerable<string> KnownPaths => [];

        /// <summary>
        /// The first path fails before there is a plan; the second returns a valid 8 by 8 plan
        /// whose brush throws only when it is run.
        /// </summary>
        public SpritePlan? Plan(string path) => path switch
        {
            "Sprite/Broken/Plan" => throw new InvalidOperationException("bad table"),
            "Sprite/Broken/Draw" => new SpritePlan(8, 8, _ => throw new InvalidOperationException("bad brush")),
            _ => null,
        };
    }
}
