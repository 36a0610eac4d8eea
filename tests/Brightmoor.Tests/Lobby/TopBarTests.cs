/*
 * Tests the top bar against the wallet behind it. Credits go into PlayerGlobalData at once, while
 * the label counts up over time or stays back until a held WalletCredit is shown, so many tests
 * compare the balance with the label at chosen moments. TopBarCtrl.instance is the bar in charge;
 * a screen may bring its own, and destroying that hands control back. Expected numbers build on
 * the 5,000 coins of a freshly started lobby. Time moves by Run and Step, except for the bonus
 * countdown, which follows a separate manual clock.
 */
using System.Numerics;
using Brightmoor.Foundation.Profile;
using Brightmoor.Lobby.TopBar;
using Brightmoor.Platform;
using Brightmoor.Platform.Prefabs;
using static Brightmoor.Tests.Lobby.LobbyFixture;

namespace Brightmoor.Tests.Lobby;

/// <summary>The wallet's face: counting credits, flying icons, the level display and the 4-hour bonus.</summary>
public sealed class TopBarTests
{
    private const string Bar = "Canvas/TopBar";

    [Fact]
    public void TheBonusCountsDownFromFourHoursAndAtLevel3Pays250WithFlyingCoins()
    {
        var host = StartedLobby(store => store.SetInt("PlayerCurrentLevel", 3));
        var clock = host.LocalClock!;
        Assert.Equal("04:00:00", host.ReadLabel(Bar + "/SepcaialBouns/Time"));
        Assert.Null(host.Find(Bar + "/SepcaialBouns/Collect"));
        Assert.Equal("3", host.ReadLabel(Bar + "/PlayerLevel/PlayerLevel"));

        // Leaves ten seconds of the four hours. The frames run next only let the label refresh;
        // they do not move this clock, so it reads exactly 00:00:10.
        clock.Advance(TimeSpan.FromHours(3) + TimeSpan.FromMinutes(59) + TimeSpan.FromSeconds(50));
        host.Run(1.1f);
        Assert.Equal("00:00:10", host.ReadLabel(Bar + "/SepcaialBouns/Time"));

        // One second more than was left, so the bonus is due and the time label gives way to the
        // collect button.
        clock.Advance(TimeSpan.FromSeconds(11));
        host.Run(1.1f);
        Assert.Null(host.Find(Bar + "/SepcaialBouns/Time"));

        var before = PlayerGlobalData.PlayerCoinCount;
        host.Press(Bar + "/SepcaialBouns/Collect");
        // The wallet is paid and the countdown restarted at the press, before any coin has flown.
        Assert.Equal(before + 250, PlayerGlobalData.PlayerCoinCount);
        Assert.Equal("04:00:00", host.ReadLabel(Bar + "/SepcaialBouns/Time"));
        Assert.Null(host.Find(Bar + "/SepcaialBouns/Collect"));

        host.Run(0.4f);
        var bar = host.Get(Bar);
        // Part-way through the flight some coins are in the air and the label has not reached the
        // new total; 0.7 seconds later it has.
        Assert.InRange(ActiveChildrenNamed(bar, "Icon"), 2, 5);
        Assert.NotEqual(PlayerGlobalData.GetMonoyString(before + 250), host.ReadLabel(Bar + "/Coin/Count"));
        host.Run(0.7f);
        Assert.Equal(PlayerGlobalData.GetMonoyString(before + 250), host.ReadLabel(Bar + "/Coin/Count"));
        Assert.Equal("+250", bar.Children.Single(c => c.Name == "AddText" && c.ActiveSelf).GetComponent<Brightmoor.Platform.Widgets.Label>()!.Text);
        host.Run(2f);
        // Icons and the floating text must be inactive again, or they would stay on the screen.
        Assert.Equal(0, ActiveChildrenNamed(bar, "Icon"));
        Assert.Equal(0, ActiveChildrenNamed(bar, "AddText"));
    }

    [Fact]
    public void ANegativeCreditTakesCoinsAndShowsTheAmountWithoutAPlus()
    {
        var host = StartedLobby();
        TopBarCtrl.instance!.LerpAddCoin(-500, 1);
        // 5000 - 500 leaves the wallet at 4500 at once; the label takes the second passed as the
        // duration.
        Assert.Equal(4500, PlayerGlobalData.PlayerCoinCount);
        host.Run(1.1f);
        Assert.Equal("4,500", host.ReadLabel(Bar + "/Coin/Count"));
        var floating = host.Get(Bar).Children.Single(c => c.Name == "AddText" && c.ActiveSelf);
        Assert.Equal("-500", floating.GetComponent<Brightmoor.Platform.Widgets.Label>()!.Text);
    }

    /// <summary>
    /// A credit counted in as it is made (a spin's win) counts on the label beside one held back for a screen still
    /// to show it, leaves that one held, and costs nothing once the bar has counted one: the quietest of three tries.
    /// </summary>
    [Fact]
    public void ACreditCountedInAtOnceLeavesAHeldCreditHeldAndAllocatesNothing()
    {
        var host = StartedLobby();
        var bar = TopBarCtrl.instance!;
        // The held 1000 is in the wallet but kept off the label: 5000 + 1000 + 200 makes 6200
        // owned and 5,200 shown.
        var held = WalletCredit.Coins(1000, "test");
        WalletCredit.CountIn(200, false, "spin win", 1);
        Assert.Equal(6200, PlayerGlobalData.PlayerCoinCount);
        host.Run(1.1f);
        Assert.Equal("5,200", host.ReadLabel(Bar + "/Coin/Count"));
        Assert.Equal("+200", host.Get(Bar).Children.Single(c => c.Name == "AddText" && c.ActiveSelf).GetComponent<Brightmoor.Platform.Widgets.Label>()!.Text);
        held.Show(0);
        host.Step();
        Assert.Equal("6,200", host.ReadLabel(Bar + "/Coin/Count"));

        // Taking the minimum lets the first rounds allocate for warm-up; one round without
        // allocation is enough. No frame runs inside the measurement.
        var quietest = Enumerable.Range(0, 3).Min(_ =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Three rounds of 20 credits of 10 add 600, which takes the label from 6,200 to 6,800.
            for (var i = 0; i < 20; i++)
            {
                WalletCredit.CountIn(10, false, "spin win", 1);
                bar.LerpAddZhuanShi(1, 1);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });
        Assert.Equal(0, quietest);
        host.Run(1.1f);
        Assert.Equal("6,800", host.ReadLabel(Bar + "/Coin/Count"));
        Assert.Equal((6800, PlayerGlobalData.GetMonoyString(PlayerGlobalData.PlayerDiamonCount)), (PlayerGlobalData.PlayerCoinCount, host.ReadLabel(Bar + "/Diamond/Count")));
    }

    /// <summary>
    /// A credit once shown is spent, and its slot goes to the next credit made. Whatever its holder still does with
    /// the spent handle reaches nothing: the wallet keeps what it had, the new credit stays held back with its own
    /// amount, and it counts in right when it is shown.
    /// </summary>
    [Theory]
    [InlineData("show")]
    [InlineData("drop")]
    [InlineData("add")]
    public void ASpentCreditDoesNothingToTheCreditMadeInItsPlace(string use)
    {
        var host = StartedLobby();
        var spent = WalletCredit.Coins(100, "test");
        // Showing ends the credit and frees its slot, so the credit made next takes that slot
        // while the old handle still exists.
        spent.Show(0);
        host.Step();
        var fresh = WalletCredit.Coins(1000, "test");
        switch (use)
        {
            case "show": spent.Show(1); break;
            case "drop": spent.Drop(); break;
            case "add": spent.Add(500); break;
        }
        host.Run(1.1f);
        // 5000 + 100 + 1000 makes 6100 in the wallet. The label lacks the held 1000, and the 500
        // added through the spent handle must appear nowhere.
        Assert.Equal((6100, "5,100"), (PlayerGlobalData.PlayerCoinCount, host.ReadLabel(Bar + "/Coin/Count")));
        Assert.Equal((false, 0, true, 1000), (spent.IsLive, spent.Amount, fresh.IsLive, fresh.Amount));

        fresh.Show(1);
        host.Run(1.1f);
        Assert.Equal("6,100", host.ReadLabel(Bar + "/Coin/Count"));
        Assert.Equal("+1,000", host.Get(Bar).Children.Single(c => c.Name == "AddText" && c.ActiveSelf).GetComponent<Brightmoor.Platform.Widgets.Label>()!.Text);
        Assert.False(fresh.IsLive);
    }

    /// <summary>
    /// A credit held by a screen's own bar that has died is still the player's and still takes more, but showing it
    /// moves nothing on the bar that took over, which holds back a credit of its own.
    /// </summary>
    [Fact]
    public void ACreditOfADeadBarLeavesTheCurrentBarsHoldsAlone()
    {
        var host = StartedLobby();
        var own = PrefabLibrary.Load("Prefabs/Lobby/TopBar")!.Instantiate(host.World.Find("Canvas/UIRoot"));
        // Adding the component puts this bar in charge, so the credit made next is held by it and
        // not by the scene's bar.
        own.AddComponent<TopBarCtrl>();
        var orphan = WalletCredit.Coins(300, "test");
        own.Destroy();
        host.Step();
        // The scene's bar has no hold for the orphan, so it shows the whole balance, 300 included.
        Assert.Equal("5,300", host.ReadLabel(Bar + "/Coin/Count"));

        orphan.Add(200);
        var held = WalletCredit.Coins(1000, "test");
        // The wallet is now 5000 + 300 + 200 + 1000 = 6500. Showing the orphan ends it, but the
        // label must stay at 5,500 because the current bar still holds back 1000.
        orphan.Show(1);
        host.Run(1.1f);
        Assert.Equal((6500, "5,500"), (PlayerGlobalData.PlayerCoinCount, host.ReadLabel(Bar + "/Coin/Count")));
        Assert.Equal((false, true, 1000), (orphan.IsLive, held.IsLive, held.Amount));
        held.Show(0);
        host.Step();
        Assert.Equal("6,500", host.ReadLabel(Bar + "/Coin/Count"));
    }

    /// <summary>
    /// Credits held and shown later, more at once than the table first has room for, count in right and, once
    /// the table has grown, cost nothing: the quietest of three tries.
    /// </summary>
    [Fact]
    public void CreditsHeldAndShownLaterCountInRightAndAllocateNothing()
    {
        var host = StartedLobby();
        var credits = new WalletCredit[40];
        // A round makes 40 credits of 10, adds 5 to each and shows them, which frees the slots for
        // the next round. Three rounds of 600 take 5000 to 6800. The array is made outside the
        // measurement so it does not count as an allocation.
        var quietest = Enumerable.Range(0, 3).Min(_ =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < credits.Length; i++) credits[i] = WalletCredit.Coins(10, "test");
            foreach (var credit in credits) credit.Add(5);
            foreach (var credit in credits) credit.Show(0);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });
        Assert.Equal(0, quietest);
        host.Step();
        Assert.Equal((6800, "6,800"), (PlayerGlobalData.PlayerCoinCount, host.ReadLabel(Bar + "/Coin/Count")));
    }

    [Fact]
    public void FlyingCoinsFinishTheCountAsTheLastLandsAndCallBackOncePerCoin()
    {
        var host = StartedLobby();
        var landed = 0;
        TopBarCtrl.instance!.FlyObjAddCoin(WalletCredit.Coins(1000, "test"), new Vector2(0, -200), 0.5f, 0.2f, 6, () => landed++);
        Assert.Equal(6000, PlayerGlobalData.PlayerCoinCount);
        // The sixth coin lands between 1.65 and 1.75 seconds, so these two checks pin the landing
        // time to a tenth of a second.
        host.Run(1.65f);
        Assert.Equal(5, landed);
        host.Run(0.1f);
        Assert.Equal(6, landed);
        host.Run(2.2f);
        // The label is still counting 2.2 seconds after the sixth callback and is done 0.3 seconds
        // later; the callback count must not rise in the meantime.
        Assert.NotEqual("6,000", host.ReadLabel(Bar + "/Coin/Count"));
        host.Run(0.3f);
        Assert.Equal("6,000", host.ReadLabel(Bar + "/Coin/Count"));
        Assert.Equal(6, landed);
    }

    [Fact]
    public void ALaterVolleyOfCoinsFliesTheCopiesOfTheFirstAndEachLandsOnce()
    {
        var host = StartedLobby();
        var bar = host.Get(Bar);
        var landed = 0;
        HashSet<Node>? firstCopies = null;
        for (var volley = 1; volley <= 3; volley++)
        {
            // Counted before the launch, so from the second volley on an unchanged number proves
            // that no nodes were added or lost.
            var nodes = host.World.NodeCount;
            TopBarCtrl.instance!.FlyObjAddCoin(WalletCredit.Coins(100, "test"), new Vector2(0, -200), 0.5f, 0.2f, 6, () => landed++);
            var copies = new HashSet<Node>();
            var inAir = new HashSet<Node>();
            var flights = 0;
            // Stepping frame by frame lets each launch be noticed and its node be collected, which
            // one long Run would hide.
            for (var t = 0f; t < 2f; t += HeadlessHost.FrameSeconds)
            {
                host.Step();
                flights += Launched(bar, "Icon", inAir, except: null);
                copies.UnionWith(inAir);
            }
            Assert.Equal(6, flights);
            Assert.Equal(6 * volley, landed);
            Assert.Equal(0, ActiveChildrenNamed(bar, "Icon"));
            firstCopies ??= copies;
            if (volley > 1)
            {
                // The first argument is the allowed superset: later volleys may use fewer nodes
                // than the first, but no new ones.
                Assert.Subset(firstCopies, copies);
                Assert.Equal(nodes, host.World.NodeCount);
            }
            // Lets the label finish counting before the next volley starts.
            host.Run(3f);
        }
        Assert.Equal("5,300", host.ReadLabel(Bar + "/Coin/Count"));
    }

    [Fact]
    public void AScreensOwnTopBarHandsBackToTheScenesBarWithFreshNumbers()
    {
        var host = StartedLobby();
        var sceneBar = TopBarCtrl.instance!;
        var own = PrefabLibrary.Load("Prefabs/Lobby/TopBar")!.Instantiate(host.World.Find("Canvas/UIRoot"));
        var screenBar = own.AddComponent<TopBarCtrl>();
        Assert.Same(screenBar, TopBarCtrl.instance);

        // Changed while the screen's bar is in charge, so the scene's bar has to refresh its label
        // when it takes over.
        PlayerGlobalData.PlayerDiamonCount = 1234;
        own.Destroy();
        host.Step();
        Assert.Same(sceneBar, TopBarCtrl.instance);
        Assert.Equal("1,234", host.ReadLabel(Bar + "/Diamond/Count"));
    }

    [Fact]
    public void TheButtonSetFollowsTheBarTypeAndTheGameScenesShowHome()
    {
        var host = StartedLobby();
        Assert.NotNull(host.Find(Bar + "/Set"));
        Assert.Null(host.Find(Bar + "/Home"));

        host.World.LoadScene("PriteSlote");
        // The requested scene is checked after a frame has run, and so is the new bar's button
        // set.
        host.Step();
        Assert.NotNull(host.Find(Bar + "/Home"));
        Assert.Null(host.Find(Bar + "/Set"));
        var home = 0;
        TopBarCtrl.instance!.onClickBackHome += () => home++;
        host.Press(Bar + "/Home");
        Assert.Equal(1, home);
        // A screen that holds the button (as the bingo summary does) makes it unclickable until it lets go.
        var holder = host.World.Find("Canvas/UIRoot")!;
        Brightmoor.Foundation.Screens.ButtonHold.Disable(holder, host.Get(Bar + "/Home"));
        host.Press(Bar + "/Home");
        Assert.Equal(1, home);
        // The release names the holder, not the button; the press after it must count again,
        // giving 2.
        Brightmoor.Foundation.Screens.ButtonHold.Release(holder);
        host.Press(Bar + "/Home");
        Assert.Equal(2, home);
    }

    [Fact]
    public void ExperienceAndTheLevelBarFollowTheProfile()
    {
        var host = StartedLobby();
        var bar = TopBarCtrl.instance!;
        Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager.playerNowSpinTime = 10;
        bar.AddXp(40);
        Assert.Equal(40, PlayerGlobalData.PlayerXpNumber);
        // With playerNowSpinTime at 10, 40 points fill half of the bar.
        Assert.Equal(0.5f, bar.levelSlider!.Value, 3);
        bar.SetXpSlider(1f, true, 1f);
        host.Run(0.5f);
        // The slider moves from 0.5 to 1 over one second, so half-way it should be near 0.75; the
        // range allows for frame steps and easing.
        Assert.InRange(bar.levelSlider.Value, 0.65f, 0.85f);
        host.Run(0.6f);
        Assert.Equal(1f, bar.levelSlider.Value, 3);
    }
}
