using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Lobby.Dating;
using Brightmoor.Platform;
using Brightmoor.Platform.Input;
using static Brightmoor.Platform.Input.GameKey;

namespace Brightmoor.Tests.Lobby;

/// <summary>The lobby from the keyboard: a focus frame moved over the room tiles by the arrows, Enter opening the tile in it.</summary>
public class TileFocusTests
{
    private static DaTingPlayerLevelCtrl Pages(HeadlessHost host) => host.World.FindObjectOfType<DaTingPlayerLevelCtrl>()!;

    /// <summary>The number of the tile whose frame shows, or 0 when none does.</summary>
    private static int Framed(HeadlessHost host)
    {
        var pages = Pages(host);
        var page = pages._showQueue.Single();
        var framed = page.Children.Where(t => t.Find("Focus") is { ActiveInHierarchy: true }).ToList();
        Assert.True(framed.Count <= 1, "more than one tile is framed");
        return framed.Count == 0 ? 0 : pages._levelCountPerPage * (pages._nowPage - 1) + page.Children.ToList().IndexOf(framed[0]) + 1;
    }

    private static void Key(HeadlessHost host, GameKey key)
    {
        host.PressKey(key);
        host.Run(0.6f);
    }

    [Fact]
    public void The_arrows_walk_the_grid_and_turn_the_page_at_its_edges()
    {
        var host = LobbyFixture.StartedLobby(store => store.SetInt("PlayerCurrentLevel", 30));
        Assert.Equal(0, Framed(host));

        // The first arrow only shows the frame, on the first tile; each next one moves it.
        (GameKey Key, int Page, int Tile)[] walk =
        [
            (Right, 1, 1), (Right, 1, 2), (Down, 1, 5), (Right, 1, 6),
            // Past the right edge: the next page, entered in the same row from its left.
            (Right, 2, 10), (Up, 2, 7), (Up, 2, 7), (Left, 1, 3), (Left, 1, 2), (Left, 1, 1),
            // Nothing lies left of the first page.
            (Left, 1, 1), (Down, 1, 4),
        ];
        foreach (var (key, page, tile) in walk)
        {
            Key(host, key);
            Assert.Equal((page, tile), (Pages(host)._nowPage, Framed(host)));
        }

        // Under the key list no arrow reaches the tiles.
        SingleObject<UIManager>.instance.OpenUI(UIType.KeyHelpUI);
        host.Run(0.5f);
        Key(host, Right);
        Key(host, Up);
        host.PressBack();
        host.Run(1f);
        Assert.Equal((1, 4), (Pages(host)._nowPage, Framed(host)));
    }

    [Fact]
    public void The_short_last_page_is_entered_on_its_nearest_tile_and_ends_the_walk()
    {
        var host = LobbyFixture.StartedLobby(store => store.SetInt("PlayerCurrentLevel", 30));
        Key(host, Down);
        foreach (var key in new[] { Right, Right, Right, Right, Right, Right, Right, Right })
            Key(host, key);
        var last = Pages(host)._maxPage;
        Assert.Equal(last, Pages(host)._nowPage);
        var tiles = PlayerGlobalData.gameLevelData.Count;
        Assert.Equal(tiles, Framed(host));
        Key(host, Right);
        Assert.Equal((last, tiles), (Pages(host)._nowPage, Framed(host)));
    }

    [Fact]
    public void Enter_opens_the_room_in_focus_and_a_locked_one_only_buzzes_as_a_click_does()
    {
        var host = LobbyFixture.StartedLobby();
        // Enter before any arrow opens nothing: no tile is chosen yet.
        Key(host, Enter);
        Assert.Equal("DaTing", host.World.ActiveScene);

        // Tile 3 opens at level 2; a new player is level 1.
        Key(host, Right);
        Key(host, Right);
        Key(host, Right);
        Assert.Equal(3, Framed(host));
        Key(host, Enter);
        Assert.Equal("DaTing", host.World.ActiveScene);
        Assert.Equal(3, Framed(host));

        Key(host, Left);
        Key(host, Enter);
        Assert.True(host.RunUntil(() => host.World.ActiveScene == "PriteSlote", 3f), "Enter did not open room 2");
        Assert.Equal(2, PlayerGlobalData.gameNowPlayLevel);
    }

    [Fact]
    public void The_pointer_hides_the_frame_and_the_next_arrow_shows_it_where_it_was()
    {
        var host = LobbyFixture.StartedLobby(store => store.SetInt("PlayerCurrentLevel", 30));
        Key(host, Right);
        Key(host, Right);
        Assert.Equal(2, Framed(host));
        // A press on the lobby between the tiles.
        host.PressAt(new System.Numerics.Vector2(180, -44));
        host.Run(0.6f);
        Assert.Equal(0, Framed(host));
        Key(host, Enter);
        Assert.Equal("DaTing", host.World.ActiveScene);
        Key(host, Down);
        Assert.Equal(2, Framed(host));
    }
}
