/*
 * Checks the lobby's tile pages on a headless host: which tiles are locked, how arrows and swipes
 * turn pages, how a short page is laid out and what pressing a tile does. Tests start from
 * StartedLobby, act by presses or swipes, and read the page through ShownPage or the page number
 * from DaTingPlayerLevelCtrl. Pages slide and swipes have a pause between them, so most steps run
 * 0.6 seconds before the next.
 */
using System.Numerics;
using Brightmoor.Foundation.Profile;
using Brightmoor.Lobby.Dating;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;
using static Brightmoor.Tests.Lobby.LobbyFixture;

namespace Brightmoor.Tests.Lobby;

/// <summary>The lobby's three pages of tiles: locks, paging by button and swipe, and opening a game.</summary>
public sealed class TilePagesTests
{
    /// <summary>
    /// Relies on the queue holding exactly one page, which is already the new one right after a
    /// turn; Single throws otherwise.
    /// </summary>
    private static Node ShownPage(HeadlessHost host)
    {
        var pages = host.World.FindObjectOfType<DaTingPlayerLevelCtrl>()!;
        return pages._showQueue.Single();
    }

    private static string TilePicture(Node page, int i) => page.GetChild(i).GetComponent<Image>()!.Sprite!;

    /// <summary>
    /// A short page keeps its unused tiles as inactive children, so counting children alone would
    /// give too many.
    /// </summary>
    private static List<Node> ShownTiles(Node page) => page.Children.Where(t => t.ActiveSelf).ToList();

    /// <summary>
    /// The flags follow tile order: at level 3, tiles 1 to 4 are open and 5 and 6 are locked.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { false, false, true, true, true, true })]
    [InlineData(3, new[] { false, false, false, false, true, true })]
    [InlineData(5, new[] { false, false, false, false, false, false })]
    public void TilesAreLockedBelowTheirUnlockLevel(int level, bool[] locked)
    {
        var host = StartedLobby(store => store.SetInt("PlayerCurrentLevel", level));
        var page = ShownPage(host);
        for (var i = 0; i < 6; i++)
        {
            var lockOverlay = page.GetChild(i).GetChild(0);
            Assert.Equal(locked[i], lockOverlay.ActiveSelf);
            // Children count from zero and tiles from one, so child 4 must show the unlock level
            // of tile 5.
            if (locked[i]) Assert.Equal(PlayerGlobalData.GetUnlockLevel(i + 1).ToString(), lockOverlay.Find("level")!.GetComponent<Label>()!.Text);
            Assert.Equal("Sprite/LevelSprite/" + (i + 1), TilePicture(page, i));
        }
    }

    [Fact]
    public void TheArrowButtonsTurnThePagesAndEachEndShowsOnlyTheWayBack()
    {
        var host = StartedLobby();
        Assert.NotNull(host.Find("DaTingUI/Levels/Right"));
        Assert.Null(host.Find("DaTingUI/Levels/Left"));
        var first = ShownPage(host);

        host.Press("DaTingUI/Levels/Right");
        var second = ShownPage(host);
        // The incoming page must be a different object, as the outgoing one is still visible
        // during the slide.
        Assert.NotSame(first, second);
        Assert.Equal("Sprite/LevelSprite/7", TilePicture(second, 0));
        Assert.Equal("Sprite/LevelSprite/12", TilePicture(second, 5));
        Assert.True(first.ActiveSelf); // both slide for half a second
        host.Run(0.6f);
        Assert.False(first.ActiveSelf);
        // Compared to one decimal place, which allows for rounding at the end of the slide.
        Assert.Equal(0f, second.WorldPosition.X, 1);
        // A middle page shows the way on and the way back.
        Assert.NotNull(host.Find("DaTingUI/Levels/Right"));
        Assert.NotNull(host.Find("DaTingUI/Levels/Left"));

        host.Press("DaTingUI/Levels/Right");
        host.Run(0.6f);
        var third = ShownPage(host);
        Assert.Equal(["Sprite/LevelSprite/13", "Sprite/LevelSprite/14"], ShownTiles(third).Select(t => t.GetComponent<Image>()!.Sprite!));
        Assert.Null(host.Find("DaTingUI/Levels/Right"));
        Assert.NotNull(host.Find("DaTingUI/Levels/Left"));

        host.Press("DaTingUI/Levels/Left");
        host.Run(0.6f);
        host.Press("DaTingUI/Levels/Left");
        host.Run(0.6f);
        Assert.Equal("Sprite/LevelSprite/1", TilePicture(ShownPage(host), 0));
        Assert.Equal(6, ShownTiles(ShownPage(host)).Count); // a reused page object shows all six tiles again
        Assert.Null(host.Find("DaTingUI/Levels/Left"));
    }

    [Fact]
    public void TheShortLastPageCentresItsTwoTilesSideBySide()
    {
        var host = StartedLobby();
        host.Press("DaTingUI/Levels/Right");
        host.Run(0.6f);
        var second = ShownPage(host);
        // Positions on a full page serve as the reference, so the test does not depend on fixed
        // grid numbers.
        var grid = ShownTiles(second).Select(t => t.LocalPosition).ToList();
        host.Press("DaTingUI/Levels/Right");
        host.Run(0.6f);

        var tiles = ShownTiles(ShownPage(host));
        Assert.Equal(2, tiles.Count);
        // The first two tiles are neighbours in a row. If they stood 400 apart, the pair on the
        // last page would have to sit at -200 and 200, keeping the same gap around the centre.
        var spacing = grid[1].X - grid[0].X;
        Assert.Equal(new Vector2(-spacing / 2, 0), tiles[0].LocalPosition);
        Assert.Equal(new Vector2(spacing / 2, 0), tiles[1].LocalPosition);
        Assert.True(spacing >= tiles[0].Size.X, "the two tiles overlap");
    }

    [Fact]
    public void SwipesTurnPagesOnlyWhenLongEnoughAndNotWithinHalfASecondOfTheLastRelease()
    {
        var host = StartedLobby();
        var pages = host.World.FindObjectOfType<DaTingPlayerLevelCtrl>()!;
        var from = new Vector2(300, -330); // below the tiles, on the lobby's backdrop
        var left = from - new Vector2(300, 0);

        // 120 units is too short to turn a page; the 300 units used below are enough.
        host.Swipe(from, from - new Vector2(120, 0));
        host.Run(0.6f);
        Assert.Equal(1, pages._nowPage);

        host.Swipe(from, left);
        Assert.Equal(2, pages._nowPage);
        // Only 0.1 seconds have passed since the release, so the swipe back is ignored although it
        // is long enough.
        host.Run(0.1f);
        host.Swipe(left, from); // too soon after the last release
        Assert.Equal(2, pages._nowPage);
        host.Run(0.6f);
        host.Swipe(from, left);
        Assert.Equal(3, pages._nowPage);
        host.Run(0.6f);
        host.Swipe(from, left); // past the last page
        Assert.Equal(3, pages._nowPage);
        host.Run(0.6f);
        Assert.Equal(["Sprite/LevelSprite/13", "Sprite/LevelSprite/14"], ShownTiles(ShownPage(host)).Select(t => t.GetComponent<Image>()!.Sprite!));
        host.Swipe(left, from);
        Assert.Equal(2, pages._nowPage);
        host.Run(0.6f);
        host.Swipe(left, from);
        Assert.Equal(1, pages._nowPage);
    }

    /// <summary>
    /// The swipe covers 400 units, more than the 300 that turn a page elsewhere, so its length
    /// cannot be why the page stays.
    /// </summary>
    [Fact]
    public void ASwipeOverAScreenOpenedAboveTheLobbyLeavesThePagesAlone()
    {
        var host = StartedLobby();
        var pages = host.World.FindObjectOfType<DaTingPlayerLevelCtrl>()!;
        host.Press("Canvas/TopBar/Coin/Add");
        host.Run(0.5f);
        host.Swipe(new Vector2(300, 0), new Vector2(-100, 0));
        Assert.Equal(1, pages._nowPage);
    }

    /// <summary>
    /// Tile 1 leads to bingo and tile 5 to a slot room; level 4 is enough to open tile 5.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "BingoTime", GamePalyType.BingoTime)]
    [InlineData(4, 5, "PriteSlote", GamePalyType.Pirate2)]
    public void AnOpenTileLoadsItsGame(int level, int tile, string scene, GamePalyType type)
    {
        var host = StartedLobby(store => store.SetInt("PlayerCurrentLevel", level));
        host.Press(ShownPage(host).GetChild(tile - 1));
        host.Run(0.3f);
        Assert.Equal(scene, host.World.ActiveScene);
        Assert.Equal(type, PlayerGlobalData.gamePlayType);
        Assert.Equal(tile, PlayerGlobalData.gameNowPlayLevel);
    }

    [Fact]
    public void ALockedTileOnlyBuzzes()
    {
        var host = StartedLobby();
        // Child 4 is tile 5, which is locked for the new player of a default lobby.
        host.Press(ShownPage(host).GetChild(4));
        host.Run(0.5f);
        Assert.Equal("DaTing", host.World.ActiveScene);
        Assert.Equal(0, PlayerGlobalData.gameNowPlayLevel);
    }
}
