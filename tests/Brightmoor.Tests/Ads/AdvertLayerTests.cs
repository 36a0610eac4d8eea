/*
 * Checks that an open interstitial takes all input in the lobby and in rooms, by pressing what
 * lies under it and by using the back key. Adverts are loaded in the lobby through Ready, then the
 * scene is changed, so the tests also rely on a loaded advert surviving a scene change. The active
 * scene is compared at the end, because input that leaked through would leave the room.
 */
using Brightmoor.Platform;

namespace Brightmoor.Tests.Ads;

/// <summary>An advert lies in front of everything a scene shows, its top bar included.</summary>
public class AdvertLayerTests
{
    [Theory]
    [InlineData("DaTing", 0)]
    [InlineData("PriteSlote", 2)]
    [InlineData("BingoTime", 1)]
    public void The_interstitial_covers_the_top_bar_and_its_own_close_button_answers(string scene, int tile)
    {
        var f = new AdsFixture().Ready();
        // A room is entered through its lobby tile.
        Brightmoor.Foundation.Profile.PlayerGlobalData.gameNowPlayLevel = tile;
        f.Host.World.LoadSceneNow(scene);
        f.Host.Run(1.5f);
        // Find gives null in a scene without this button, and the press below is then left out.
        var home = f.Host.Find("Canvas/TopBar/Home");
        f.Ads.ShowInterAd(null, null);
        // 3.5 s is more than the 3 s the interstitial stays locked, so its Close button exists by
        // now.
        f.Host.Run(3.5f);

        // Even once the advert may be closed, the button beneath must stay out of reach.
        if (home != null) Assert.Throws<InvalidOperationException>(() => f.Host.Press(home));
        f.Host.Press("Canvas/UIRoot/Interstitial/Close");
        f.Host.Run(0.5f);
        Assert.Null(f.Interstitial);
        Assert.Null(f.Cover);
        Assert.Equal(scene, f.Host.World.ActiveScene);
    }

    [Fact]
    public void Escape_closes_the_interstitial_once_it_may_be_closed_and_never_leaves_the_room_under_it()
    {
        var f = new AdsFixture().Ready();
        f.Host.World.LoadSceneNow("PriteSlote");
        f.Host.Run(1.5f);
        f.Ads.ShowInterAd(null, null);
        f.Host.Run(0.5f);
        // At 0.5 s the advert is still locked: the key must be swallowed, neither closing it nor
        // reaching the room.
        f.Host.PressBack();
        f.Host.Run(0.5f);
        Assert.NotNull(f.Interstitial);
        Assert.Equal("PriteSlote", f.Host.World.ActiveScene);

        // Together with the two half seconds before, about 4 s have passed, so the same key now
        // closes the advert.
        f.Host.Run(3f);
        f.Host.PressBack();
        f.Host.Run(0.5f);
        Assert.Null(f.Interstitial);
        Assert.Equal("PriteSlote", f.Host.World.ActiveScene);
    }
}
