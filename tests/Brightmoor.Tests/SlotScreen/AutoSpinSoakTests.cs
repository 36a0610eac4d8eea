using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Machines;
using Brightmoor.Slots.Screen;
using Brightmoor.Tests.Platform;
using Xunit.Abstractions;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Tests.SlotScreen;

/// <summary>
/// Long automatic play on each machine, left alone by the player: level-ups, chests, map rewards, bonus games
/// and free spins come and go, spins keep coming, every coin is accounted for, and what the engine holds alive
/// falls back to one level between spins.
/// </summary>
public class AutoSpinSoakTests(ITestOutputHelper output)
{
    private const int Spins = 3000;

    /// <summary>Spins left out of the first level while the room sets itself up (pools filled, screens loaded once).</summary>
    private const int SettlingSpins = 100;

    /// <summary>Spins whose floor is one level: long enough to hold plain spins among the rare long ones.</summary>
    private const int LevelWindow = 500;

    /// <summary>Longest a spin may take, from its start to the next (a five-lamp chain with its banners is the longest).</summary>
    private const float MaxSpinSeconds = 120f;

    private static UIManager UI => SingleObject<UIManager>.instance;

    /// <summary>What the player was paid and charged, as the screens show it.</summary>
    private sealed class Ledger
    {
        public long Charged, Won, Bonus, Maps;
        public int Spins, FreeSpinAwards, Chests, BonusGames, MapRewards;
        public float LastSpinAt, LongestGap;
        /// <summary>The engine's footprint at the end of the frame each spin started in.</summary>
        public readonly List<Footprint> Samples = [];
        private bool _started;
        private BoundsGameUICtrl? _bonus;
        private MapRewardUICtr? _map;
        private bool _chestShown;

        public Ledger(SlotsMachineCtrl machine, HeadlessHost host)
        {
            machine.onSlotsStartSpin += () =>
            {
                if (slotsMachineState != SlotsMachineState.Free) Charged += TotalBet;
                Spins++;
                LongestGap = MathF.Max(LongestGap, host.Time - LastSpinAt);
                LastSpinAt = host.Time;
                _started = true;
            };
            machine.onSLotsFinishSpin += () => Won += playerNowBreauWinCount;
            machine.onSlotFressSatart += () => FreeSpinAwards++;
        }

        /// <summary>Looks at the screen once a frame: bonus screens pay what they showed when they close.</summary>
        public void Watch(HeadlessHost host)
        {
            if (_started) Samples.Add(Footprint.Of(host));
            _started = false;
            var bonus = UI.GetOpen(UIType.BounsGame)?.GetComponent<BoundsGameUICtrl>();
            if (bonus != _bonus && _bonus != null) Bonus += _bonus.m_PlayerGetCoinCount;
            if (bonus != null && bonus != _bonus) BonusGames++;
            _bonus = bonus;
            var map = UI.GetOpen(UIType.MapRewardUI)?.GetComponent<MapRewardUICtr>();
            if (map != _map && _map != null) Maps += _map.m_GetCoinSum;
            if (map != null && map != _map) MapRewards++;
            _map = map;
            var chest = host.Find("ToolUI/OpenBigBox") != null;
            if (chest && !_chestShown) Chests++;
            _chestShown = chest;
        }
    }

    // Seed 1 on the cascade machine is the run that once stalled after 52 spins; its 3,000 spins happen to light
    // no four lamps, so seed 2 plays that machine's free spins.
    [Theory]
    [InlineData(GamePalyType.Pirate, 1, true)]
    [InlineData(GamePalyType.Pirate2, 1, false)]
    [InlineData(GamePalyType.Pirate2, 2, true)]
    [InlineData(GamePalyType.pirate3, 1, true)]
    public void Thousands_of_auto_spins_keep_coming_account_for_every_coin_and_leave_nothing_behind(GamePalyType type, int seed, bool freeSpins)
    {
        using var log = new LogWatch();
        var host = SlotRoom.Open(room: 2, coins: 1_000_000, seed: seed, type: type);
        var machine = SlotRoom.Machine;
        var ledger = new Ledger(machine, host) { LastSpinAt = host.Time };
        var startCoins = PlayerGlobalData.PlayerCoinCount;
        var startLevel = PlayerGlobalData.PlayerCurrentLevel;

        while (ledger.Spins < Spins)
        {
            // The player starts 500 automatic spins whenever the last run has ended, and otherwise only watches.
            if (gameOpretionSate != GameOpretionState.Auto && machine.CanStartSpin && UI.GetOpen(UIType.BingoTimePayerUpLevel) == null)
            {
                host.Press("BottomUI/Content/AutoSpin");
                host.Run(0.6f);
                host.Press("ToolUI/AutoSpinSelect/Content/ButtonList/Auto500");
            }
            host.Step();
            ledger.Watch(host);
            Assert.True(host.Time - ledger.LastSpinAt < MaxSpinSeconds,
                $"no spin for {MaxSpinSeconds} s after spin {ledger.Spins}: {gameState}, {gameOpretionSate}, {autoSpinTime} auto spins left");
        }

        host.Press("BottomUI/Content/AutoSpinTimes");
        Assert.True(host.RunUntil(() => { ledger.Watch(host); return !machine.SpinOpen; }, MaxSpinSeconds), "the last spin never settled");
        // Pop-ups still counting pay within a few seconds.
        for (var i = 0; i < 6 * 60; i++) { host.Step(); ledger.Watch(host); }

        var levels = 0L;
        for (var level = startLevel + 1; level <= PlayerGlobalData.PlayerCurrentLevel; level++) levels += PlayerGlobalData.GetLevelUpReward(level);
        Assert.Equal(startCoins - ledger.Charged + ledger.Won + levels + ledger.Bonus + ledger.Maps, PlayerGlobalData.PlayerCoinCount);
        Assert.Equal(PlayerGlobalData.GetMonoyString(PlayerGlobalData.PlayerCoinCount, ',', 3), host.ReadLabel("Canvas/TopBar/Coin/Count"));

        // The run met what it was meant to meet.
        Assert.True(PlayerGlobalData.PlayerCurrentLevel >= startLevel + 5, "too few level-ups");
        if (freeSpins) Assert.True(ledger.FreeSpinAwards > 0, "no free spins");
        Assert.True(ledger.Chests > 0, "no chest");
        Assert.True(ledger.BonusGames > 0, "no bonus game");
        Assert.True(ledger.MapRewards > 0, "no map reward");
        log.AssertNone();

        // Nothing a spin makes outlives it: the floor of the last spins is the floor of the first.
        var first = Footprint.Floor(ledger.Samples.Skip(SettlingSpins).Take(LevelWindow));
        var last = Footprint.Floor(ledger.Samples.TakeLast(LevelWindow));
        output.WriteLine($"footprint floor after {SettlingSpins + LevelWindow} spins {first}, over the last {LevelWindow} {last}; settled {Footprint.Of(host)}");
        Footprint.AssertHeld(first, last, slack: 0, $"after {Spins} spins");
    }
}
