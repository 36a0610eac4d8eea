/*
 * Drives the power-up shop and the settings panel by pressing their buttons on a headless host,
 * then checks the screen against the wallet, the inventory and the profile store. OpenShop brings
 * a test from the bet screen into the shop with a chosen number of coins, while the settings tests
 * open their panel through the UI manager. Goods lie two to a row, so row r and button b sell good
 * 2 * r + b. The catalogue test needs no host, since it reads the static list directly.
 */
using Brightmoor.Bingo.Data;
using Brightmoor.Bingo.Shop;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Settings;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;
using static Brightmoor.Tests.Bingo.BingoFixture;

namespace Brightmoor.Tests.Bingo;

/// <summary>The power-up shop of the bet screen and the settings panel.</summary>
public class ShopAndSettingsTests
{
    private const string Shop = "UIRoot/BingoShopUI";
    private const string Settings = "UIRoot/BingoTimeSetUI";

    /// <summary>
    /// The coins given here decide whether a later purchase can be paid for, so each test picks its
    /// own amount.
    /// </summary>
    private static HeadlessHost OpenShop(int coins)
    {
        var host = StartBingo(coins: coins);
        host.Press(Bet + "/BuyButton/BuyPower");
        host.Run(0.6f);
        Assert.True(IsOpen(UIType.BingoTimeShop));
        return host;
    }

    /// <summary>
    /// The kind is a position from 0 to 2 within the row, not an item type; each row shows three
    /// kinds of its own.
    /// </summary>
    private static string Count(HeadlessHost host, int row, int kind) => host.ReadLabel($"{Shop}/Content/GoodsList/Row{row}/{kind}");

    [Fact]
    public void ACoinPackTakesItsPriceAndTheRowShowsTheNewCountsAtOnce()
    {
        var host = OpenShop(coins: 1500);
        // A new profile starts with two of each power-up, the base for the counts expected in
        // these tests.
        Assert.Equal(["2", "2", "2"], [Count(host, 0, 0), Count(host, 0, 1), Count(host, 0, 2)]);
        host.Press(Shop + "/Content/GoodsList/Row0/BuyButton/0");
        Assert.Equal(500, PlayerGlobalData.PlayerCoinCount);
        Assert.Equal(["3", "3", "3"], [Count(host, 0, 0), Count(host, 0, 1), Count(host, 0, 2)]);
        Assert.Equal("500", host.ReadLabel("Canvas/TopBar/Coin/Count"));
        // The inventory is saved, not only held.
        var stored = PlayerDataMannager.PlayerGameToolsData;
        // The pack adds one of each of its three kinds, 2 + 1 = 3. Extra time belongs to the
        // middle row and must still be 2.
        foreach (var key in new[] { "\"AddXp\":3", "\"AddCoin\":3", "\"Box\":3", "\"AddTime\":2" }) Assert.Contains(key, stored);

        // 500 coins do not pay for the 2,000 pack: the coin shop opens on its coin view and nothing is bought.
        host.Press(Shop + "/Content/GoodsList/Row0/BuyButton/1");
        host.Run(0.5f);
        Assert.True(IsOpen(UIType.BuyCoinAndDiamon));
        Assert.Equal(1, SingleObject<UIManager>.instance.GetOpen(UIType.BuyCoinAndDiamon)!.GetComponent<Brightmoor.Lobby.Shop.BuyCoinAndDiamonShopUICtrl>()!.m_CurrentType);
        Assert.Equal(500, PlayerGlobalData.PlayerCoinCount);
        // Still 3 from the first pack: the refused one would have added three more.
        Assert.Equal(3, PlayerDataMannager.GetToolsCount(ItemType.Xp));
    }

    [Fact]
    public void AFreePackAddsItsPowerUpsAndTakesNothing()
    {
        var host = OpenShop(coins: 0);
        // Row 2, button 1 is good 5, a free pack with ten of each kind, so the counts go from 2 to
        // 12. With no coins in the wallet, a price check on a free pack would show up as the coin
        // shop opening.
        host.Press(Shop + "/Content/GoodsList/Row2/BuyButton/1");
        Assert.Equal(0, PlayerGlobalData.PlayerCoinCount);
        Assert.False(IsOpen(UIType.BuyCoinAndDiamon));
        foreach (var kind in new[] { ItemType.AutoSelect3, ItemType.AutoSelect4, ItemType.Bingo })
            Assert.Equal(12, PlayerDataMannager.GetToolsCount(kind));
        Assert.Equal(["12", "12", "12"], [Count(host, 2, 0), Count(host, 2, 1), Count(host, 2, 2)]);
        // The middle row counts its own kinds and was not touched.
        Assert.Equal("2", Count(host, 1, 0));
    }

    [Fact]
    public void TheCatalogueHoldsSixGoodsWithTheirPricesAndContents()
    {
        // The list is static and can be filled more than once in a process. The second call proves
        // that filling starts afresh: appending would give twelve goods.
        BingoShopUICtrl.InitGoods();
        BingoShopUICtrl.InitGoods();
        var goods = BingoShopUICtrl.m_allGoods;
        Assert.Equal([0, 1, 2, 3, 4, 5], goods.Select(g => g.goodId));
        Assert.Equal([1000f, 2000f, 4000f, 6000f], goods.Take(4).Select(g => g.price));
        Assert.All(goods.Take(4), g => Assert.Equal(CostType.Coin, g.costType));
        Assert.All(goods.Skip(4), g => Assert.Equal(CostType.None, g.costType));
        Assert.Equal([ItemType.AddTime, ItemType.AutoSelect1, ItemType.AutoSelect2], goods[3].cantant.types);
        // Single after Distinct fails if a pack mixes amounts, so each pack must hold equally many
        // of its kinds. The larger pack of a row comes second: 1 and 3, 2 and 4, 5 and 10.
        Assert.Equal([1, 3, 2, 4, 5, 10], goods.Select(g => g.cantant.counts.Distinct().Single()));
    }

    [Fact]
    public void TheShopClosesWithAShortFade()
    {
        var host = OpenShop(coins: 100);
        host.Press(Shop + "/Content/CloseButton");
        // The two checks bracket the fade: the shop still counts as open after 0.1 and must be
        // gone by 0.3 in all.
        host.Run(0.1f);
        Assert.True(IsOpen(UIType.BingoTimeShop));
        host.Run(0.2f);
        Assert.False(IsOpen(UIType.BingoTimeShop));
    }

    private static bool MusicPlaying()
    {
        var audio = (SilentAudioDevice)GameContext.Current.Audio;
        // The clip is looked at only on a channel that is playing, since an idle one may have
        // none.
        return audio.Channels.Any(c => c.IsPlaying && c.Clip!.Name.Contains("background"));
    }

    [Fact]
    public void TheSwitchesStoreTheirChoiceAndMusicFollowsAtOnce()
    {
        // Effects start from a stored 0, while music has nothing stored and so shows its default,
        // on.
        var host = StartBingo(setup: s => s.SetInt(PlayerGlobalData.PlayerSetSoundEffectKey, 0));
        SingleObject<UIManager>.instance.OpenUI(UIType.BingoTimeSetUI);
        host.Run(0.4f);
        var store = GameContext.Current.Store;
        var effects = host.Get(Settings + "/Content/SoundEffect").GetComponent<Toggle>()!;
        var music = host.Get(Settings + "/Content/Music").GetComponent<Toggle>()!;
        Assert.False(effects.isOn);
        Assert.True(music.isOn);
        // Showing the stored value changes nothing.
        Assert.Equal(-5, store.GetInt(PlayerGlobalData.PlayerSetBackgroundMusicKey, -5));

        host.Press(Settings + "/Content/Music");
        Assert.Equal(0, store.GetInt(PlayerGlobalData.PlayerSetBackgroundMusicKey, -5));
        // No time is run between the press and this check, so the music has to stop within the
        // press itself.
        Assert.False(MusicPlaying());
        host.Press(Settings + "/Content/Music");
        Assert.Equal(1, store.GetInt(PlayerGlobalData.PlayerSetBackgroundMusicKey, -5));
        Assert.True(MusicPlaying());

        host.Press(Settings + "/Content/SoundEffect");
        Assert.Equal(1, store.GetInt(PlayerGlobalData.PlayerSetSoundEffectKey, -5));

        host.Press(Settings + "/Content/CloseButton");
        host.Run(0.35f);
        Assert.False(IsOpen(UIType.BingoTimeSetUI));
    }

    [Fact]
    public void FeedbackStartsAMailToTheSupportAddressNamingTheMachineAndVersion()
    {
        var host = StartBingo();
        // The address is read from the settings in force, so it is set before the button is
        // pressed.
        GameSettings.Current = new GameSettings { SupportMail = "help@brightmoor.example" };
        SingleObject<UIManager>.instance.OpenUI(UIType.BingoTimeSetUI);
        host.Run(0.4f);
        host.Press(Settings + "/Content/FeedBackButton");
        var links = (RecordingLinkOpener)GameContext.Current.Links;
        // The link is escaped for the mail program, so it is unescaped before it is matched.
        // Single also requires that one press opens exactly one link.
        var link = Uri.UnescapeDataString(Assert.Single(links.Opened));
        // The brackets must hold some machine name, two spaces come before the three-part version,
        // and the body is empty.
        Assert.Matches(@"^mailto:help@brightmoor\.example\?subject=Feedback From Brightmoor Google \[.+\]  \d+\.\d+\.\d+&body=$", link);
    }
}
