using System.Globalization;
using Brightmoor.Desktop.Store;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Json;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;
using Brightmoor.Slots.Engine;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;
using static Brightmoor.Slots.Engine.SlotItemType;

namespace Brightmoor.Tests.SlotScreen;

/// <summary>
/// The jackpot and the bonus pool grow on screen every second; the room keeps them in memory and writes them
/// when it is left (whichever way), on a jackpot-size win and when a gem comes to the pool.
/// </summary>
public sealed class ShownFiguresTests : IDisposable
{
    private const string JackpotLabel = "BottomUI/Content/Jackpot";
    private const string PoolLabel = "ToolUI/BounsPool/Content/BoundCoin";

    private readonly string _dir = Directory.CreateTempSubdirectory("bm-figures-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static long Figure(string text) => long.Parse(text, NumberStyles.AllowThousands, CultureInfo.InvariantCulture);

    /// <summary>Machine 2's member of a per-machine table as stored; null when it holds none.</summary>
    private static long? Stored(IPreferenceStore store, string key) =>
        store.GetString(key).HashtableFromJson().TryGetValue("2", out var v) && v is not null ? Convert.ToInt64(v, CultureInfo.InvariantCulture) : null;

    /// <summary>A label of the room kept, so that what it last showed can be read once the room is gone.</summary>
    private static Label LabelOf(HeadlessHost host, string path) => host.Get(path).GetComponent<Label>()!;

    [Fact]
    public void The_figures_grow_without_a_write_and_leaving_writes_what_was_last_shown()
    {
        // A pool window running since now, holding 3,000 coins.
        var host = SlotRoom.Open(setup: h =>
        {
            var now = PlayerGlobalData.NowTicks();
            h.MemoryStore!.SetString(playerGameDiamonCountKey, """{"2":1}""");
            h.MemoryStore.SetString(PlayerGetFirstGetGameDiamonTimeKey, "{\"2\":\"" + now + "\"}");
            h.MemoryStore.SetString(PlayerGameCoinForDiamonKey, """{"2":3000}""");
        });
        var store = host.MemoryStore!;
        var jackpot = LabelOf(host, JackpotLabel);
        var pool = LabelOf(host, PoolLabel);
        host.Run(0.5f);
        var (jackpotAtStart, writes) = (Figure(jackpot.Text), store.WriteCount);

        host.Run(10f);
        Assert.True(Figure(jackpot.Text) > jackpotAtStart, "the jackpot did not grow");
        Assert.True(Figure(pool.Text) > 3000, "the pool did not grow");
        Assert.Equal(writes, store.WriteCount);

        host.PressBack();
        host.Run(1f);
        Assert.Equal("DaTing", host.World.ActiveScene);
        Assert.Equal(Figure(jackpot.Text), Stored(store, playerJackPotCoinCountKey));
        Assert.Equal(Figure(pool.Text), Stored(store, PlayerGameCoinForDiamonKey));

        // Coming back shows them again where they were left.
        var shown = jackpot.Text;
        host.World.LoadSceneNow("PriteSlote");
        host.Step();
        Assert.Equal(shown, host.ReadLabel(JackpotLabel));
    }

    [Fact]
    public void Quitting_writes_the_figures_to_the_profile_on_disk_and_the_next_start_shows_them()
    {
        var profile = Path.Combine(_dir, "profile.db");
        string jackpotShown, poolShown;
        using (var store = SqlitePreferenceStore.OpenFile(profile))
        {
            var host = SlotRoom.Open(store: store);
            // A gem starts the pool; it grows with the jackpot until the game is closed in the room.
            ScriptedPlan.On(SlotRoom.Machine, ScriptedPlan.NoWin((0, 0, BoundsDiamon)));
            host.Press(SlotRoom.Spin);
            Assert.True(host.RunUntil(() => SlotRoom.Machine.CanStartSpin, 20f));
            host.Run(5f);
            (jackpotShown, poolShown) = (host.ReadLabel(JackpotLabel), host.ReadLabel(PoolLabel));
            Assert.True(Stored(store, playerJackPotCoinCountKey) < Figure(jackpotShown), "the jackpot was written as it grew");
            host.Close();
        }
        using (var reopened = SqlitePreferenceStore.OpenFile(profile))
        {
            var host = SlotRoom.Open(store: reopened);
            Assert.Equal(jackpotShown, host.ReadLabel(JackpotLabel));
            Assert.Equal(poolShown, host.ReadLabel(PoolLabel));
        }
    }

    [Fact]
    public void A_spin_writes_no_figure_and_a_jackpot_size_win_writes_the_jackpot_as_it_stands()
    {
        var host = SlotRoom.Open();
        var store = host.MemoryStore!;
        var machine = SlotRoom.Machine;
        ScriptedPlan.On(machine, ScriptedPlan.NoWin(), ScriptedPlan.AllOf(DaPao), ScriptedPlan.NoWin());
        var seeded = Stored(store, playerJackPotCoinCountKey);

        host.Run(3f);
        host.Press(SlotRoom.Spin);
        Assert.True(host.RunUntil(() => machine.CanStartSpin, 20f));
        Assert.Equal(seeded, Stored(store, playerJackPotCoinCountKey));
        Assert.True(playerJackPotCoinCount > seeded);

        host.Run(2f);
        host.Press(SlotRoom.Spin);
        Assert.True(host.RunUntil(() => playerNowSingleWinCount >= bigJiangBitTime * TotalBet, 20f), "the win never came");
        Assert.Equal(playerJackPotCoinCount, Stored(store, playerJackPotCoinCountKey));
    }
}
