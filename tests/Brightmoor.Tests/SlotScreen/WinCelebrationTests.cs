/*
 * Checks how a big win is ranked and shown, and how winning paylines are drawn. The tier test
 * calls WinCelebration directly with plain numbers. The other two script the reels' results
 * through ScriptedPlan before the spin, so that the win is certain, then step simulated time and
 * inspect the nodes the room has built.
 */
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Screen;

namespace Brightmoor.Tests.SlotScreen;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other, which matters
/// here because the room's state is static.
/// </summary>
[Collection("Serial")]
public class WinCelebrationTests
{
    // At 30 a spin: just under and at each tier's number of total bets.
    [Theory]
    [InlineData(299, 30, null)]
    [InlineData(300, 30, "Sprite/PriteSlot/UI/BigWin")]
    [InlineData(749, 30, "Sprite/PriteSlot/UI/BigWin")]
    [InlineData(750, 30, "Sprite/PriteSlot/UI/MegaWin")]
    [InlineData(1499, 30, "Sprite/PriteSlot/UI/MegaWin")]
    [InlineData(1500, 30, "Sprite/PriteSlot/UI/EpicWin")]
    [InlineData(5000, 0, null)]
    public void A_win_reaches_the_tier_of_its_total_bets(long win, long totalBet, string? banner)
    {
        // TierOf gives an index into Tiers, or a negative number for no tier. With a bet of 30, a
        // win of 749 is just under 25 total bets and stays BigWin, while 750 is exactly 25 and
        // becomes MegaWin. A total bet of 0 gives no tier, however large the win.
        var tier = WinCelebration.TierOf(win, totalBet);
        Assert.Equal(banner, tier < 0 ? null : WinCelebration.Tiers[tier].Banner);
    }

    [Fact]
    public void A_huge_win_shows_its_tier_counts_the_amount_up_and_rains_coins()
    {
        var host = SlotRoom.Open();
        // Cannons on every line: thirty 5-of-a-kind wins, hundreds of total bets.
        ScriptedPlan.On(SlotRoom.Machine, ScriptedPlan.AllOf(SlotItemType.DaPao), ScriptedPlan.NoWin());
        host.Press(SlotRoom.Spin);
        Assert.True(host.RunUntil(() => host.Find("ToolUI/BigWin") != null, 40f), "the big win never showed");
        var win = PriteSlotPlayerDataMannager.playerNowSingleWinCount;
        Assert.Equal("Sprite/PriteSlot/UI/EpicWin", host.Get("ToolUI/BigWin/Content").GetComponent<Image>()!.Sprite);

        host.Run(0.8f);
        var counting = long.Parse(host.ReadLabel("ToolUI/BigWin/Content/Amount").Replace(",", ""));
        // Both ends are shut out: the count must have left zero and not yet reached the full win.
        Assert.InRange(counting, 1, win - 1);
        var shower = host.Get("ToolUI/BigWin/Shower");
        Assert.Contains(shower.Children, c => c.IsAlive && c.ActiveSelf && c.Name == "Coin");

        // Now 2.2 seconds after the banner was seen, when the full amount must stand; 2 seconds
        // later the whole node must be gone.
        host.Run(1.4f);
        Assert.Equal(PlayerGlobalData.GetMonoyString(win), host.ReadLabel("ToolUI/BigWin/Content/Amount"));
        host.Run(2f);
        Assert.Null(host.Find("ToolUI/BigWin"));
    }

    [Fact]
    public void Each_win_line_glows_under_its_own_line_and_carries_its_number()
    {
        var host = SlotRoom.Open();
        ScriptedPlan.On(SlotRoom.Machine, ScriptedPlan.AllOf(SlotItemType.DaPao), ScriptedPlan.NoWin());
        host.Press(SlotRoom.Spin);
        // Looks the children up afresh on each call, so the wait below sees lines as they appear.
        // Dead or inactive nodes are not counted.
        IReadOnlyList<Node> Lines() => [.. SlotRoom.Machine.m_RewardLineParent!.Children.Where(c => c.IsAlive && c.ActiveSelf && c.Name == "Linetemp")];
        Assert.True(host.RunUntil(() => Lines().Count == 30, 20f), "the thirty lines were not drawn together");

        var numbers = new HashSet<string>();
        foreach (var line in Lines())
        {
            var glow = line.GetComponent<Polyline>()!;
            var core = line.Find("Core")!.GetComponent<Polyline>()!;
            // The glow sits on the line's own node and the bright line on its Core child, so both
            // must follow the same points.
            Assert.Equal(core.Points, glow.Points);
            Assert.True(glow.Width > core.Width && glow.Color.a < core.Color.a, "the glow is not a wider, fainter line under the line");
            var badge = line.Find("Number")!;
            Assert.Equal(core.Points[0], badge.LocalPosition);
            numbers.Add(badge.Find("Text")!.GetComponent<Label>()!.Text);
        }
        // Thirty lines giving the full set 1 to 30 also proves that no number appears twice.
        Assert.Equal(Enumerable.Range(1, 30).Select(n => n.ToString()).ToHashSet(), numbers);
    }
}
