/*
 * Plays the rating prompt, the star screen, the quit question, the terms links and the packs
 * screen by pressing their buttons on a headless host. After each press the host is run long
 * enough for the screen's animation, then the tests read the stored player data, the links opened
 * and whether the screen is still open. Sums start from a fresh profile's 5000 coins and 30 gems.
 * Most tests begin in a started lobby; the one about the terms starts the host itself.
 */
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Settings;
using Brightmoor.Lobby.Welcome;
using Brightmoor.Platform;
using static Brightmoor.Tests.Lobby.LobbyFixture;

namespace Brightmoor.Tests.Lobby;

/// <summary>The rating screens, the quit question and the packs screen, played through their buttons.</summary>
public sealed class MetaScreenTests
{
    /// <summary>
    /// The cast holds because the headless context carries a recording opener, whose Opened list
    /// keeps the addresses in the order they were asked for.
    /// </summary>
    private static RecordingLinkOpener Links(HeadlessHost host) => (RecordingLinkOpener)host.Context.Links;

    [Fact]
    public void RatingFromThePromptPays500OnceWhenThePlayerComesBack()
    {
        var host = StartedLobby();
        SingleObject<UIManager>.instance.OpenUI(UIType.GameRateUI2);
        host.Run(0.6f);
        host.Press("UIRoot/RateGameUI2/Content/Yes");
        // The answer is stored and the link opened within the press itself; only the coins wait
        // for the player's return.
        Assert.Equal(1, PlayerGlobalData.gameRateState);
        Assert.Equal([GameSettings.Current.AppMarketUrl], Links(host).Opened);
        host.Run(1f);
        Assert.True(IsOpen(UIType.GameRateUI2)); // no focus change yet: the prompt waits

        // Leaving and coming back pays the 500. The second gain of focus must add nothing, so the
        // total is 5500 and not 6000.
        host.World.NotifyFocus(false);
        host.World.NotifyFocus(true);
        host.World.NotifyFocus(true);
        host.Run(2f);
        Assert.False(IsOpen(UIType.GameRateUI2));
        Assert.Equal(5500, PlayerGlobalData.PlayerCoinCount);
    }

    [Fact]
    public void DecliningThePromptStoresTheAnswerAndClosesIt()
    {
        var host = StartedLobby();
        SingleObject<UIManager>.instance.OpenUI(UIType.GameRateUI2);
        host.Run(0.6f);
        host.Press("UIRoot/RateGameUI2/Content/No");
        // Focus coming back after No must not be taken for a return from the store, so the coins
        // stay at 5000.
        host.World.NotifyFocus(true);
        host.Run(0.6f);
        Assert.Equal(2, PlayerGlobalData.gameRateState);
        Assert.False(IsOpen(UIType.GameRateUI2));
        Assert.Equal(5000, PlayerGlobalData.PlayerCoinCount);
    }

    /// <summary>
    /// Submit stores 1, No stores 2 and Later stores 3. Stars alone do not open the store: five
    /// stars followed by No opens nothing, and three stars with Submit stores the same 1 as four
    /// but opens nothing either.
    /// </summary>
    [Theory]
    [InlineData(3, "Submit", 1, false)]
    [InlineData(4, "Submit", 1, true)]
    [InlineData(5, "No", 2, false)]
    [InlineData(2, "Later", 3, false)]
    public void TheStarScreenStoresTheAnswerAndOpensTheStoreForFourStarsOrMore(int stars, string button, int state, bool store)
    {
        // The level is set to 6 so that Later has something to record: it copies the current level
        // into gameRateLastLevel, while the other answers leave that at 0.
        var host = StartedLobby(s => s.SetInt("PlayerCurrentLevel", 6));
        SingleObject<UIManager>.instance.OpenUI(UIType.GameRateUI);
        host.Run(0.6f);
        host.Press($"UIRoot/RateGameUI/Content/StartList/Star{stars}");
        var list = host.Get("UIRoot/RateGameUI/Content/StartList");
        // Children count from 0 and star names from 1, so pressing Star3 lights children 0 to 2
        // and leaves 3 and 4 transparent.
        for (var i = 0; i < 5; i++)
            Assert.Equal(i < stars ? 1f : 0f, list.GetChild(i).GetComponent<Brightmoor.Platform.Widgets.Image>()!.Color.a);
        host.Press("UIRoot/RateGameUI/Content/" + button);
        host.Run(0.6f);
        Assert.Equal(state, PlayerGlobalData.gameRateState);
        Assert.Equal(store, Links(host).Opened.Count == 1);
        Assert.Equal(button == "Later" ? 6 : 0, PlayerGlobalData.gameRateLastLevel);
        Assert.False(IsOpen(UIType.GameRateUI));
    }

    [Fact]
    public void TheQuitQuestionAdvertisesTheOtherTitleStaysOnNoAndQuitsOnYes()
    {
        var host = StartedLobby();
        host.PressBack();
        host.Run(0.5f);
        host.Press("UIRoot/QuitUI/Content/BackGround/ForMark");
        Assert.Equal([GameSettings.Current.OtherTitleUrl], Links(host).Opened);
        // No is pressed on the same open question, which shows that following the advert did not
        // close it.
        host.Press("UIRoot/QuitUI/Content/No");
        host.Run(0.4f);
        Assert.False(IsOpen(UIType.QuitUI));
        Assert.False(host.World.QuitRequested);

        host.PressBack();
        host.Run(0.5f);
        host.Press("UIRoot/QuitUI/Content/Yes");
        Assert.True(host.World.QuitRequested);
    }

    [Fact]
    public void RefusingTheTermsQuitsAndTheirPagesOpenInTheBrowser()
    {
        // StartedLobby would store an earlier acceptance and the welcome screen would not come up,
        // so the host is started on an empty profile.
        var host = HeadlessHost.Start("DaTing");
        host.Run(1f);
        host.Press("UIRoot/WelcomeUI/Content/Terms");
        host.Press("UIRoot/WelcomeUI/Content/privacy");
        Assert.Equal([GameSettings.Current.TermsUrl, GameSettings.Current.PrivacyUrl], Links(host).Opened);
        Assert.False(host.World.QuitRequested);
        host.Press("UIRoot/WelcomeUI/Content/Close");
        Assert.True(host.World.QuitRequested);
        Assert.False(WelcomeUICtrl.isAcceptPrivate);
    }

    [Fact]
    public void TheGemTabCredits2500GemsWithTheTopBarCountingUp()
    {
        var host = StartedLobby();
        host.Press("Canvas/TopBar/Diamond/Add");
        host.Run(0.4f);
        Assert.NotNull(host.Find("UIRoot/BuyCoinAndDiamonShopUI/Content/BuyDiamon"));
        Assert.Null(host.Find("UIRoot/BuyCoinAndDiamonShopUI/Content/BuyCoin"));
        var heard = new List<int>();
        host.World.FindObjectOfType<Brightmoor.Lobby.Shop.BuyCoinAndDiamonShopUICtrl>()!.onBuyDiamonSucess = heard.Add;

        host.Press("UIRoot/BuyCoinAndDiamonShopUI/Content/ButtonList/Item1");
        // The gems are credited at once: 30 + 2500 = 2530. The label only catches up, still short
        // of 2,530 after 0.5 seconds and there after 1.1.
        Assert.Equal(2530, PlayerGlobalData.PlayerDiamonCount);
        Assert.Equal([2500], heard);
        host.Run(0.5f);
        Assert.NotEqual("2,530", host.ReadLabel("Canvas/TopBar/Diamond/Count"));
        host.Run(0.6f);
        Assert.Equal("2,530", host.ReadLabel("Canvas/TopBar/Diamond/Count"));
        Assert.True(IsOpen(UIType.BuyCoinAndDiamon));
    }

    [Fact]
    public void TheCoinTabPaysItsPacksAndRemovingAdsHidesTheItemForGood()
    {
        var host = StartedLobby();
        host.Press("Canvas/TopBar/Coin/Add");
        host.Run(0.4f);
        var heard = new List<int>();
        host.World.FindObjectOfType<Brightmoor.Lobby.Shop.BuyCoinAndDiamonShopUICtrl>()!.onBuyCoinSucess = heard.Add;
        host.Press("UIRoot/BuyCoinAndDiamonShopUI/Content/ButtonList/Item5");
        Assert.Equal(8000, PlayerGlobalData.PlayerCoinCount);
        host.Press("UIRoot/BuyCoinAndDiamonShopUI/Content/ButtonList/RemoveAds");
        Assert.Equal(1, PlayerGlobalData.playerBuyRemoveAd);
        // The pack reports its 3000 coins (5000 + 3000 = 8000), and removing ads reports through
        // the same callback with 0, since it pays no coins.
        Assert.Equal([3000, 0], heard);
        Assert.Null(host.Find("UIRoot/BuyCoinAndDiamonShopUI/Content/ButtonList/RemoveAds"));
        // Neither index pays anything: both calls return 0 and do not throw.
        Assert.Equal(0, Brightmoor.Lobby.Shop.BuyCoinAndDiamonShopUICtrl.DoBuyCoin(5));
        Assert.Equal(0, Brightmoor.Lobby.Shop.BuyCoinAndDiamonShopUICtrl.DoBuyDiamon(-1));

        host.Press("UIRoot/BuyCoinAndDiamonShopUI/Content/CloseButton");
        host.Run(0.4f);
        Assert.False(IsOpen(UIType.BuyCoinAndDiamon));
        // Closing and opening again shows that the item stays away because of the stored purchase,
        // not just because the open screen hid it.
        host.Press("Canvas/TopBar/Coin/Add");
        host.Run(0.4f);
        Assert.Null(host.Find("UIRoot/BuyCoinAndDiamonShopUI/Content/ButtonList/RemoveAds"));

        // With ads removed a return to the lobby shows no advert.
        host.Run(3f);
        // The lobby has run well beyond the three seconds in which an interstitial loads, so a
        // missing advert here is due to the purchase and not to an empty slot.
        host.World.LoadScene(LevelType.Dating);
        host.Run(0.5f);
        Assert.Null(host.Find("UIRoot/Interstitial"));
    }
}
