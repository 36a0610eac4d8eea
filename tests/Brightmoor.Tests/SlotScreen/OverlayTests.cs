/*
 * Drives what the overlay lays over the reels: the paid chest, the map piece and coin flights, and
 * the bonus pool's countdown. The chest tests reach the offer through a scripted spin, while the
 * others call the overlay's controllers directly. Two clocks are at work: host.Run moves
 * animations and ticks, and LocalClock moves the time of day the countdown is measured against.
 * The waits are fitted to the animations, so changing an animation's length means changing the
 * waits here.
 */
using Brightmoor.Foundation.Profile;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Reels;
using Brightmoor.Slots.Screen;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Tests.SlotScreen;

/// <summary>The overlay's chest offer, collectible flights and bonus pool window.</summary>
public class OverlayTests
{
    /// <summary>
    /// Just a place for a flight to start from; the test using it does not depend on which cell it
    /// is.
    /// </summary>
    private static SlotItemCtrl AnyCell => SlotRoom.Machine.m_AllLines[2].m_AllItems[1];

    /// <summary>Spins a losing window with a chest on it and runs until the chest offer arrives.</summary>
    private static void SpinTheChest(Brightmoor.Platform.HeadlessHost host)
    {
        ScriptedPlan.On(SlotRoom.Machine, ScriptedPlan.NoWin((2, 1, SlotItemType.GoldBox)));
        host.Press(SlotRoom.Spin);
        Assert.True(host.RunUntil(() => host.Find("ToolUI/OpenBigBox") != null, 10f), "no chest offer");
    }

    /// <summary>
    /// The prizes are twice total bets of 30, 300 and 3,000. The price does not follow in step: it
    /// is still 2 gems at level 3, with ten times the prize, and 15 at level 5.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 60)]
    [InlineData(3, 2, 600)]
    [InlineData(5, 15, 6000)]
    public void The_gold_chest_costs_gems_by_the_bet_pays_two_total_bets_and_resumes_the_machine(int betLevel, int price, int prize)
    {
        var host = SlotRoom.Open();
        // The bet is raised before the spin, since the chest's price and prize are taken from it.
        for (var i = 0; i < betLevel; i++) host.Press("BottomUI/Content/AddBet");
        PlayerGlobalData.PlayerDiamonCount = 20;
        SpinTheChest(host);
        // The stake is already paid at this point, so the balance should rise by exactly the
        // prize.
        var coins = PlayerGlobalData.PlayerCoinCount;
        host.Run(1.6f);
        Assert.Equal(price.ToString(), host.ReadLabel("ToolUI/OpenBigBox/Content/OpenBox/UseDiamonCount"));
        host.Press("ToolUI/OpenBigBox/Content/OpenBox");
        // The gems go at the press itself; the coins are only checked once the opening has played
        // out.
        Assert.Equal(20 - price, PlayerGlobalData.PlayerDiamonCount);
        host.Run(1f);
        Assert.Equal("+" + PlayerGlobalData.GetMonoyString(prize, ',', 3), host.ReadLabel("ToolUI/OpenBigBox/Content/OpenBoxEffect/AddText/Text"));
        host.Run(4f);
        Assert.Equal(coins + prize, PlayerGlobalData.PlayerCoinCount);
        Assert.Null(host.Find("ToolUI/OpenBigBox"));
        Assert.Equal(GameState.Idle, gameState);
        Assert.False(SlotRoom.Machine.SpinOpen);
    }

    [Fact]
    public void Going_back_from_the_chest_forfeits_it_and_too_few_gems_open_the_gem_shop()
    {
        var host = SlotRoom.Open();
        // One gem is too few even for the cheapest chest at 2, so the shop opens over the offer,
        // which is still there to be declined when the shop closes.
        PlayerGlobalData.PlayerDiamonCount = 1;
        SpinTheChest(host);
        var coins = PlayerGlobalData.PlayerCoinCount;
        host.Run(2.6f);
        host.Press("ToolUI/OpenBigBox/Content/OpenBox");
        Assert.NotNull(host.Find("BuyCoinAndDiamonShopUI/Content"));
        host.Run(1f);
        host.Press("BuyCoinAndDiamonShopUI/Content/CloseButton");
        host.Run(1f);
        host.Press("ToolUI/OpenBigBox/Content/BackToGame");
        host.Run(1.2f);
        Assert.Null(host.Find("ToolUI/OpenBigBox"));
        Assert.Equal(coins, PlayerGlobalData.PlayerCoinCount);
        Assert.Equal(1, PlayerGlobalData.PlayerDiamonCount);
        Assert.Equal(GameState.Idle, gameState);
    }

    [Fact]
    public void A_map_piece_flies_onto_its_cover_and_ten_pieces_show_ten_of_ten()
    {
        var host = SlotRoom.Open();
        // The count already includes the flying piece. Pieces are numbered from 0, so the fourth
        // one uncovers Piece3 and Piece4 stays covered.
        playerNowGetMapCount = 4;
        ToolUiCtrl.instance!.ShowGetMapAnimation(AnyCell);
        Assert.True(ToolUiCtrl.instance.m_IsAutoShowMap);
        // Pressed while the map is showing itself; such a press must not be counted as the
        // player's click.
        host.Press("ToolUI/Map/Content/ShowButton");
        Assert.Equal(0, ToolUiCtrl.instance.m_ClickMapShowClick);
        host.Run(2.7f);
        Assert.Equal("4/10", host.ReadLabel("ToolUI/Map/Content/Collect/Colloect"));
        Assert.Null(host.Find("ToolUI/Map/Content/MapSprite/Piece3"));
        Assert.NotNull(host.Find("ToolUI/Map/Content/MapSprite/Piece4"));
        Assert.False(ToolUiCtrl.instance.m_IsAutoShowMap);

        // Set without a flight, so InitMap has to draw the full map from the count alone, with the
        // tenth cover, Piece9, gone too.
        playerNowGetMapCount = 10;
        ToolUiCtrl.instance.InitMap();
        Assert.Equal("10/10", host.ReadLabel("ToolUI/Map/Content/Collect/Colloect"));
        Assert.Null(host.Find("ToolUI/Map/Content/MapSprite/Piece9"));
    }

    [Fact]
    public void The_bonus_pool_window_ticks_each_second_and_resets_after_an_hour()
    {
        var host = SlotRoom.Open();
        Assert.Equal("0", host.ReadLabel("ToolUI/BounsPool/Content/BoundCoin"));
        Assert.Equal("00:00:00", host.ReadLabel("ToolUI/BounsPool/Content/TimeText"));
        // One gem collected just now with 3,000 in the pool; ShowNowDiamon takes the Hue off its
        // slot, but the time stays at zero until the first tick.
        playerGameDiamonCount = 1;
        PlayerGetFirstGetGameDiamonTime = PlayerGlobalData.NowTicks();
        PlayerGameCoinForDiamon = 3000;
        BoundPoolCtrl.instance!.ShowNowDiamon();
        Assert.Null(host.Find("ToolUI/BounsPool/Content/DiamondList/Slot0/Hue"));
        Assert.Equal("00:00:00", host.ReadLabel("ToolUI/BounsPool/Content/TimeText"));
        // Running the host does not move this clock, so exactly two seconds are gone from the
        // hour: 00:59:58. The one tick in 1.1 s also adds 30 to the pool.
        host.LocalClock!.Advance(TimeSpan.FromSeconds(2));
        host.Run(1.1f);
        Assert.Equal("00:59:58", host.ReadLabel("ToolUI/BounsPool/Content/TimeText"));
        Assert.Equal(3030, PlayerGameCoinForDiamon);
        Assert.Equal("3,030", host.ReadLabel("ToolUI/BounsPool/Content/BoundCoin"));
        // Now an hour and two seconds after the gem, so the next tick finds the time used up,
        // clears the count and puts the Hue back.
        host.LocalClock.Advance(TimeSpan.FromHours(1));
        host.Run(1.1f);
        Assert.Equal("00:00:00", host.ReadLabel("ToolUI/BounsPool/Content/TimeText"));
        Assert.Equal(0, playerGameDiamonCount);
        Assert.NotNull(host.Find("ToolUI/BounsPool/Content/DiamondList/Slot0/Hue"));
    }

    [Fact]
    public void Coins_fly_one_every_tenth_of_a_second_and_land_on_the_target()
    {
        var host = SlotRoom.Open();
        var parent = ToolUiCtrl.instance!.m_FlyCoinTempParent!;
        // The copies are kept for the next flight: the coins flying are the ones shown.
        int Flying() => Enumerable.Range(0, parent.ChildCount).Count(i => parent.GetChild(i).ActiveSelf);
        ToolUiCtrl.instance.FlyCoin(7, new System.Numerics.Vector2(-400, 320));
        host.Run(0.35f);
        // Three or four, as the count at 0.35 s depends on whether the first coin leaves at once
        // or after a tenth.
        Assert.InRange(Flying(), 3, 4);
        host.Run(0.5f);
        Assert.Equal(7, Flying());
        // The first copy shown is the earliest to leave, and it is its child that moves, so the
        // child's position is the one compared.
        var landing = Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild).First(c => c.ActiveSelf).GetChild(0);
        host.Run(0.95f);
        Assert.Equal(new System.Numerics.Vector2(-400, 320), landing.WorldPosition);
        // By 2.85 s the last of the seven has landed and been hidden, not destroyed.
        host.Run(1.05f);
        Assert.Equal(0, Flying());

        // A second flight starts from the template's place again, not where the last coins landed.
        ToolUiCtrl.instance.FlyCoin(1, new System.Numerics.Vector2(-400, 320));
        host.Run(0.15f);
        // One coin was sent, so exactly one copy may be showing; a second would mean an earlier
        // one was not put away.
        var again = Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild).Single(c => c.ActiveSelf).GetChild(0);
        Assert.NotEqual(new System.Numerics.Vector2(-400, 320), again.WorldPosition);
        Assert.Equal(ToolUiCtrl.instance.m_FlyCoinTemp!.GetChild(0).LocalPosition, again.LocalPosition);
    }
}
