using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Lobby.Popups;
using Brightmoor.Platform;
using Brightmoor.Platform.Input;
using Brightmoor.Platform.Widgets;
using Brightmoor.Slots.Screen;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;
using static Brightmoor.Tests.Lobby.LobbyFixture;

namespace Brightmoor.Tests.SlotScreen;

/// <summary>
/// The pop-ups automatic spins open again and again (a level-up, the lamp offer) are kept when they close and shown
/// again: each later showing looks and answers as the first, with nothing left over from the one before.
/// </summary>
public class KeptPopupTests
{
    private const string LevelUp = "UIRoot/PlayerUpLevel";
    private const string Offer = "AskBuyLampUI/Content";

    private static UIManager UI => SingleObject<UIManager>.instance;

    /// <summary>A level-up as the spin's check makes it; returns the coins it gave.</summary>
    private static int LevelUpNow()
    {
        PlayerGlobalData.PlayCount = PlayerGlobalData.PlayCountAtLevelUp + 1000;
        var before = PlayerGlobalData.PlayerCoinCount;
        PlayerLevelUp.CheckPlayerLevelUpAndDoThing(null);
        return PlayerGlobalData.PlayerCoinCount - before;
    }

    [Fact]
    public void ALevelUpShownASecondAndThirdTimeCountsFliesAndClosesAsTheFirstWithTheSameNodes()
    {
        var host = SlotRoom.Open();
        Node? first = null;
        HashSet<Node>? coins = null;
        var nodes = 0;
        for (var showing = 1; showing <= 3; showing++)
        {
            var reward = LevelUpNow();
            var popup = host.Get(LevelUp);
            first ??= popup;
            Assert.Same(first, popup);
            // What the first showing made (the pop-up, the top bar's floating amounts) is all there is.
            if (showing > 1) Assert.Equal(nodes, host.World.NodeCount);

            host.Step();
            // Back at its start: the count at 0, the pop-up faded out, no coin of the last showing in the air.
            Assert.Equal("0", host.ReadLabel(LevelUp + "/ReWard"));
            Assert.InRange(popup.GetComponent<CanvasGroup>()!.Alpha, 0f, 0.1f);
            Assert.Equal(1, ActiveChildrenNamed(popup, "Coin"));
            Assert.Equal(PlayerGlobalData.PlayerCurrentLevel.ToString(), host.ReadLabel(LevelUp + "/PlayerLevel"));

            host.Run(1.1f);
            Assert.Equal(PlayerGlobalData.GetMonoyString(reward), host.ReadLabel(LevelUp + "/ReWard"));
            Assert.Equal(1f, popup.GetComponent<CanvasGroup>()!.Alpha);

            var flown = new HashSet<Node>();
            var inAir = new HashSet<Node>();
            var flights = 0;
            for (var t = 0f; t < 2.3f; t += HeadlessHost.FrameSeconds)
            {
                host.Step();
                flights += Launched(popup, "Coin", inAir, except: popup.Find("Coin"));
                flown.UnionWith(inAir);
            }
            Assert.Equal(6, flights);
            coins ??= flown;
            Assert.Subset(coins, flown);
            Assert.Equal("0", host.ReadLabel(LevelUp + "/ReWard"));
            Assert.Equal(PlayerGlobalData.GetMonoyString(PlayerGlobalData.PlayerCoinCount), host.ReadLabel("Canvas/TopBar/Coin/Count"));

            Assert.True(host.RunUntil(() => UI.GetOpen(UIType.BingoTimePayerUpLevel) == null, 1f), $"showing {showing} did not close");
            Assert.True(popup.IsAlive);
            Assert.Null(host.Find(LevelUp));
            nodes = host.World.NodeCount;
        }
    }

    [Fact]
    public void TheLampOfferShownAgainStartsUntickedAtItsPriceAndAnswersItsButtonsAndKeys()
    {
        var host = SlotRoom.Open();
        PlayerGlobalData.PlayerDiamonCount = 30;
        var answers = new List<bool>();
        Node? first = null;
        Node Ask()
        {
            playerNowLightCount = 3;
            AskBuyLampUIVCtrl.CheckAndShowAskBuyLamp(answers.Add);
            host.Run(0.4f);
            var offer = host.Get(Offer);
            first ??= offer;
            Assert.Same(first, offer);
            Assert.Equal(1f, offer.LocalScale.X);
            Assert.Equal("3", host.ReadLabel(Offer + "/LapmCount"));
            return offer;
        }
        Toggle Box(Node offer) => offer.Find("Toggle")!.GetComponent<Toggle>()!;

        // First: ticked and declined, which silences the offer for a quarter of an hour.
        var offer = Ask();
        Assert.False(Box(offer).isOn);
        host.Press(Offer + "/Toggle");
        Assert.True(Box(offer).isOn);
        host.Press(Offer + "/No");
        host.Run(0.4f);
        Assert.Null(host.Find(Offer));
        var nodes = host.World.NodeCount;
        host.LocalClock!.Advance(TimeSpan.FromMinutes(16));

        // Second: the box is unticked again, and Escape declines.
        offer = Ask();
        Assert.False(Box(offer).isOn);
        Assert.Equal("2", host.ReadLabel(Offer + "/UseGems"));
        Assert.Equal(nodes, host.World.NodeCount);
        host.PressBack();
        Assert.True(host.RunUntil(() => host.Find(Offer) == null, 2f), "Escape did not decline");

        // Third: Enter buys the lamps; the fourth asks the next price, and its Yes answers too.
        Ask();
        host.PressKey(GameKey.Enter);
        host.Run(0.4f);
        Assert.Equal(28, PlayerGlobalData.PlayerDiamonCount);
        Ask();
        Assert.Equal("4", host.ReadLabel(Offer + "/UseGems"));
        host.Press(Offer + "/Yes");
        host.Run(0.4f);
        Assert.Equal(24, PlayerGlobalData.PlayerDiamonCount);
        Assert.Equal([false, false, true, true], answers);
        Assert.Equal(nodes, host.World.NodeCount);
    }

    [Fact]
    public void AScenesChangeTakesAKeptPopUpWithItAndTheNextSceneBuildsItsOwn()
    {
        var host = SlotRoom.Open();
        LevelUpNow();
        var kept = host.Get(LevelUp);
        Assert.True(host.RunUntil(() => UI.GetOpen(UIType.BingoTimePayerUpLevel) == null, 5f));
        Assert.True(kept.IsAlive);

        host.World.LoadSceneNow("PriteSlote");
        host.Run(0.5f);
        Assert.False(kept.IsAlive);
        var reward = LevelUpNow();
        var fresh = host.Get(LevelUp);
        Assert.NotSame(kept, fresh);
        Assert.Single(UIManager.UIRoot!.Children, c => c.Name == "PlayerUpLevel");
        host.Run(1.1f);
        Assert.Equal(PlayerGlobalData.GetMonoyString(reward), host.ReadLabel(LevelUp + "/ReWard"));

        // Left while it shows: the coins are the player's at once, and nothing of it goes on in the new scene.
        host.World.LoadSceneNow("PriteSlote");
        host.Run(4f);
        Assert.False(fresh.IsAlive);
        Assert.Null(host.Find(LevelUp));
        Assert.Equal(PlayerGlobalData.GetMonoyString(PlayerGlobalData.PlayerCoinCount), host.ReadLabel("Canvas/TopBar/Coin/Count"));
    }
}
