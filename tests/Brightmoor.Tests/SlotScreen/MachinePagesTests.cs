/*
 * Follows the pay table's last two pages from their data to their labels. Page four shows figures
 * looked up by machine in MachineFactsBook, or a notice when they cannot be read. Page five lists
 * the room's spins from SpinHistory, which keeps them as JSON in the profile store under a key for
 * each room. OpenPage, PlaySpin and Row are the steps shared by the tests: reach a page, play one
 * scripted spin to its end, read one line. Seeded histories go into the store through the setup
 * callback of SlotRoom.Open.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Engine.Simulation;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;
using static Brightmoor.Slots.Engine.SlotItemType;

namespace Brightmoor.Tests.SlotScreen;

/// <summary>The pay table's fourth and fifth pages: the machine's simulated facts and the room's last spins.</summary>
public class MachinePagesTests
{
    private const string Content = "PayTableUI/Content";
    private const string Spins = Content + "/RulerList/5";

    private static void OpenPage(HeadlessHost host, int page)
    {
        host.Press("BottomUI/Content/PlayTable");
        host.Run(0.4f);
        // The table opens on page 1, so page 4 takes three presses; the check after the loop
        // confirms the arrival.
        for (var i = 1; i < page; i++) host.Press(Content + "/RightButton/Can");
        Assert.NotNull(host.Find($"{Content}/RulerList/{page}"));
    }

    /// <summary>Presses Spin and waits until the machine is idle again; the coins the wallet gained, the stake taken back out.</summary>
    private static long PlaySpin(HeadlessHost host)
    {
        // Read before the stake is taken, so the stake is added back at the end: a losing spin at
        // 30 moves the wallet by -30 and gives 0. The bet must not change during the spin.
        var before = PlayerGlobalData.PlayerCoinCount;
        host.Press(SlotRoom.Spin);
        Assert.True(host.RunUntil(() => gameState == GameState.Idle && SlotRoom.Machine.CanStartSpin, 20f), "the spin did not end");
        return PlayerGlobalData.PlayerCoinCount - before + TotalBet;
    }

    /// <summary>
    /// Row 0 is the newest spin, while SpinHistory.Of and the stored list run from oldest to
    /// newest, so the same spin has opposite indexes in the two.
    /// </summary>
    private static (string Bet, string Win, string Feature) Row(HeadlessHost host, int i) =>
        (host.ReadLabel($"{Spins}/Rows/Row{i}/Bet"), host.ReadLabel($"{Spins}/Rows/Row{i}/Win"), host.ReadLabel($"{Spins}/Rows/Row{i}/Feature"));

    /// <summary>
    /// The figures go by machine and not by room number: rooms 13, 2 and 14 show machines 1, 2 and
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(GamePalyType.Pirate, 13, 1)]
    [InlineData(GamePalyType.Pirate2, 2, 2)]
    [InlineData(GamePalyType.pirate3, 14, 3)]
    public void About_this_machine_shows_the_shipped_figures_of_the_machine_played(GamePalyType type, int room, int machine)
    {
        var host = SlotRoom.Open(room: room, type: type);
        OpenPage(host, 4);
        var facts = MachineFactsBook.For(machine);
        Assert.NotNull(facts);
        var page = Content + "/RulerList/4";
        Assert.Null(host.Find(page + "/Unavailable"));
        // The book holds rates as fractions, so 0.95 would read 95.0 %. The invariant culture
        // keeps the expected text the same whatever the settings of the computer running the test.
        Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"Return to player\n{facts.ReturnToPlayer * 100:F1} %"), host.ReadLabel(page + "/Facts/Return"));
        Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"Hit rate\n{facts.HitRate * 100:F1} % of spins win"), host.ReadLabel(page + "/Facts/HitRate"));
        Assert.StartsWith(string.Create(CultureInfo.InvariantCulture, $"Largest win\n{facts.BiggestWin:N0} coins"), host.ReadLabel(page + "/Facts/LargestWin"));
        Assert.StartsWith(string.Create(CultureInfo.InvariantCulture, $"Simulated over {facts.Spins:N0} spins at 30 coins a spin"), host.ReadLabel(page + "/Facts/Note"));
        Assert.Equal($"Sprite/Facts/CoinCurve/{machine}", host.Get(page + "/Facts/Chart").GetComponent<Image>()!.Sprite);

        // The last page is the end of the arrows.
        host.Press(Content + "/RightButton/Can");
        Assert.NotNull(host.Find(Spins));
        Assert.Null(host.Find(Content + "/RightButton/Can"));
    }

    [Fact]
    public void Without_readable_facts_the_page_says_they_are_not_available()
    {
        // Only the facts file is replaced, and the rest still comes from the default assets. The
        // text is valid JSON, but its one machine entry lacks the other fields.
        var assets = new MemoryAssetSource(GameContext.DefaultAssets);
        assets.Set(MachineFactsBook.AssetPath, "{\"machines\": [{\"machine\": 2}]}");
        var host = HeadlessHost.Start(scene: null, assets: assets);
        // Announced before the scene loads, so it is in place whenever the facts are first read.
        host.ExpectErrors("machine facts \"GameData/MachineFacts\" are damaged");
        // The host started without a scene, so room and machine type are set by hand, and before
        // the load that builds the room from them.
        PlayerGlobalData.gameNowPlayLevel = 2;
        PlayerGlobalData.gamePlayType = GamePalyType.Pirate2;
        host.World.LoadSceneNow("PriteSlote");
        Assert.True(host.RunUntil(() => Brightmoor.Slots.Machines.SlotsMachineCtrl.instance is { ReelsReady: true }, 2f));
        OpenPage(host, 4);
        Assert.Equal("The facts of this machine are not available.", host.ReadLabel(Content + "/RulerList/4/Unavailable"));
        Assert.Null(host.Find(Content + "/RulerList/4/Facts"));
        // The log names the field that failed, and names it once however often the facts are asked
        // for.
        Assert.Single(GameLog.Recent, l => l.Contains("are damaged: \"room\" is not a whole number", StringComparison.Ordinal));
    }

    [Fact]
    public void Last_spins_lists_the_rooms_spins_newest_first_with_this_sessions_line()
    {
        var host = SlotRoom.Open();
        OpenPage(host, 5);
        Assert.Equal("No spins in this room yet.", host.ReadLabel(Spins + "/Empty"));
        Assert.Equal("This session: no spins yet.", host.ReadLabel(Spins + "/Session"));
        host.PressBack();
        host.Run(0.5f);

        // A loss, a map piece, and a win on every line that cascades into a loss.
        ScriptedPlan.On(SlotRoom.Machine, ScriptedPlan.NoWin(), ScriptedPlan.NoWin((0, 0, GoldMap)), ScriptedPlan.AllOf(DaPao), ScriptedPlan.NoWin());
        // Elements are evaluated in order, so wins[0] is the loss, wins[1] the map piece and
        // wins[2] the cascade. Three spins use four windows, because the win on DaPao draws the
        // last one as its cascade.
        var wins = new[] { PlaySpin(host), PlaySpin(host), PlaySpin(host) };
        Assert.Equal([0, 0], wins[..2]);
        Assert.True(wins[2] > 0);

        OpenPage(host, 5);
        var bet = TotalBet.ToString("N0", CultureInfo.InvariantCulture);
        // A spin that won nothing shows a dash, not 0, and one without a feature shows an empty
        // text.
        Assert.Equal((bet, wins[2].ToString("N0", CultureInfo.InvariantCulture), ""), Row(host, 0));
        Assert.Equal((bet, "-", "map piece"), Row(host, 1));
        Assert.Equal((bet, "-", ""), Row(host, 2));
        Assert.Null(host.Find(Spins + "/Rows/Row3"));
        // Only one spin won, so the total won and the biggest win are the same number here.
        Assert.Equal(string.Create(CultureInfo.InvariantCulture,
            $"This session: 3 spins, {3 * TotalBet:N0} staked, {wins[2]:N0} won, biggest win {wins[2]:N0}"), host.ReadLabel(Spins + "/Session"));

        // The spins are the profile's: another room keeps its own, and the stored list is the page's.
        Assert.Empty(SpinHistory.Of(3));
        var stored = JsonNode.Parse(GameContext.Current.Store.GetString(SpinHistory.KeyOf(2)))!.AsArray();
        Assert.Equal(3, stored.Count);
        Assert.Equal((int)SpinFeature.MapPiece, (int)stored[1]![2]!);
    }

    // The feature is what the stopped window sets off, as the machine reads it: a collectible first, else the
    // longest trigger line.
    [Theory]
    [InlineData(BoundGame, SpinFeature.BonusGame)]
    [InlineData(Scatter, SpinFeature.FreeSpins)]
    [InlineData(GoldBox, SpinFeature.Chest)]
    [InlineData(BoundsDiamon, SpinFeature.Gems)]
    public void A_spin_is_kept_with_the_feature_its_window_sets_off(SlotItemType symbol, SpinFeature feature)
    {
        var host = SlotRoom.Open();
        // A collectible works from a single cell, while the others need three in a row from the
        // first reel. Either way the window pays nothing, which is why the expected win is 0.
        var window = symbol.IsCollectible() ? ScriptedPlan.NoWin((0, 0, symbol)) : ScriptedPlan.NoWin((0, 0, symbol), (1, 0, symbol), (2, 0, symbol));
        ScriptedPlan.On(SlotRoom.Machine, window, ScriptedPlan.NoWin(), ScriptedPlan.NoWin());
        host.Press(SlotRoom.Spin);
        // Waits for the record and not for idle: a chest, for one, holds the machine until its
        // offer is answered, though the spin has been kept by then.
        Assert.True(host.RunUntil(() => SpinHistory.Of(2).Count == 1, 10f), "the spin was not kept");
        Assert.Equal(new SpinRecord(TotalBet, 0, feature), SpinHistory.Of(2)[0]);
    }

    [Fact]
    public void A_room_keeps_its_last_fifty_spins()
    {
        // Fills the history to its limit with wins numbered 1, 2, 3 and so on from the oldest, so
        // a win's value tells which spin it was. One more spin pushes out number 1.
        var old = new JsonArray([.. Enumerable.Range(1, SpinHistory.Kept).Select(k => (JsonNode)new JsonArray(30, k, 0))]);
        var host = SlotRoom.Open(setup: h => h.Context.Store.SetString(SpinHistory.KeyOf(2), old.ToJsonString()));
        ScriptedPlan.On(SlotRoom.Machine, ScriptedPlan.NoWin());
        PlaySpin(host);

        var spins = SpinHistory.Of(2);
        Assert.Equal(SpinHistory.Kept, spins.Count);
        // The oldest went; the new spin came in last.
        Assert.Equal(2, spins[0].Win);
        Assert.Equal(new SpinRecord(TotalBet, 0, SpinFeature.None), spins[^1]);
        Assert.Equal(SpinHistory.Kept, JsonNode.Parse(GameContext.Current.Store.GetString(SpinHistory.KeyOf(2)))!.AsArray().Count);

        // With fifty kept, row 0 is the new loss, row 48 the win of 3, row 49 the win of 2, and
        // there is no row 50.
        OpenPage(host, 5);
        Assert.Equal("-", Row(host, 0).Win);
        Assert.Equal("3", Row(host, SpinHistory.Kept - 2).Win);
        Assert.Equal("2", Row(host, SpinHistory.Kept - 1).Win);
        Assert.Null(host.Find($"{Spins}/Rows/Row{SpinHistory.Kept}"));
        // The rows fit the page: three columns, none beyond the parchment.
        foreach (var i in new[] { 0, SpinHistory.Kept - 1 })
        {
            var p = host.Get($"{Spins}/Rows/Row{i}").WorldPosition;
            Assert.InRange(p.X, -450, 450);
            Assert.InRange(p.Y, -330, 330);
        }
    }

    /// <summary>
    /// Five kinds of damage: no JSON at all, a negative win, a feature number of 9, a spin with
    /// only two values, and an object in place of the list.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[[30, -1, 0]]")]
    [InlineData("[[30, 5, 9]]")]
    [InlineData("[[30, 5]]")]
    [InlineData("{\"2\": []}")]
    public void A_damaged_history_reads_empty_with_one_log_line_and_the_next_spin_rewrites_it(string stored)
    {
        var host = SlotRoom.Open(setup: h => h.Context.Store.SetString(SpinHistory.KeyOf(2), stored));
        OpenPage(host, 5);
        Assert.NotNull(host.Find(Spins + "/Empty"));
        Assert.Null(host.Find(Spins + "/Rows/Row0"));
        host.PressBack();
        host.Run(0.5f);

        ScriptedPlan.On(SlotRoom.Machine, ScriptedPlan.NoWin());
        PlaySpin(host);
        // A single warning for the whole test, although the page has been opened and a spin kept
        // since.
        Assert.Single(GameLog.Recent, l => l.StartsWith("warning:", StringComparison.Ordinal) && l.Contains("stored \"slotSpinHistory2\" is not a list", StringComparison.Ordinal));
        Assert.Equal([new SpinRecord(TotalBet, 0, SpinFeature.None)], SpinHistory.Of(2));
        // The damaged text is replaced and not added to: the stored list holds just the new spin,
        // with bet 30, win 0 and feature 0.
        Assert.Equal("[[30,0,0]]", GameContext.Current.Store.GetString(SpinHistory.KeyOf(2)));
    }
}
