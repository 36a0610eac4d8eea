/*
 * Plays whole automatic sessions with the same seed at plain pace, with the reels stopped and with
 * turbo, and compares what each leaves behind. Play drives the room through its buttons and keys,
 * gathers landings and settled spins from the machine's events, and returns a Session; the
 * comparing tests then need equal landings, coins and store. The remaining tests look at single
 * spins: the face of the spin button, a pop-up that blocks the stop, the pace ratio and the stored
 * switch. Times are host time, which moves only as the tests run the host.
 */
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;
using Brightmoor.Platform.Input;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Machines;
using Brightmoor.Slots.Screen;
using Brightmoor.Tests.Platform;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;
using static Brightmoor.Slots.Engine.SlotItemType;

namespace Brightmoor.Tests.SlotScreen;

/// <summary>
/// A second press of spin stops the turning reels on their plan, and turbo halves the pace: neither may change
/// what a spin lands on, pays or stores.
/// </summary>
public class QuickStopAndTurboTests
{
    private const string Turbo = "BottomUI/Content/Turbo";
    private const string AutoSpin = "BottomUI/Content/AutoSpin";
    private const string StopAuto = "BottomUI/Content/AutoSpinTimes";

    /// <summary>What a session left behind: every window the reels landed on, the wallet, the whole store, and how it went.</summary>
    private sealed record Session(List<string> Landings, int Coins, IReadOnlyList<string> Store, int Stops, int Settled, float Seconds);

    /// <summary>
    /// Writes the visible window as text, rows 0 to 2 parted by commas and reels by bars, so that
    /// landings compare as plain strings. Five reels of coins read "Coin,Coin,Coin" five times over
    /// with bars between.
    /// </summary>
    private static string Window(SlotsMachineCtrl machine) =>
        string.Join("|", machine.m_AllLines.Select(l => string.Join(",", Enumerable.Range(0, 3).Select(r => l.GetSlotItemByPos(r)!.itemType))));

    /// <summary>
    /// Uses the same layout as Window, so the two strings are equal only if each planned reel holds
    /// exactly the three symbols on show, in row order.
    /// </summary>
    private static string Plan(SlotsMachineCtrl machine) =>
        string.Join("|", machine.m_RwardClat!.GetItemTypeMap().Select(reel => string.Join(",", reel)));

    /// <summary>
    /// Plays automatic spins as a player would (the auto-spin choice, then the stop on the bar after
    /// <paramref name="spins"/> spins), pressing Space as soon as the reels turn when <paramref name="stop"/> is set.
    /// </summary>
    private static Session Play(GamePalyType type, int seed, bool stop, bool turbo, int spins = 10, Func<SlotsMachineCtrl, object>? plan = null)
    {
        var host = SlotRoom.Open(type: type, seed: seed, coins: 1_000_000, room: type switch
        {
            GamePalyType.Pirate => 13,
            GamePalyType.pirate3 => 14,
            _ => 2,
        });
        var machine = SlotRoom.Machine;
        // The plan goes in before the first spin is started; installed later, a scripted window
        // would miss the spin it was written for.
        plan?.Invoke(machine);
        if (turbo) host.Press(Turbo);
        // Checks the starting state as well as the press: without turbo the switch must be off
        // already, or the plain session would be no baseline.
        Assert.Equal(turbo, SlotPace.Turbo);
        var landings = new List<string>();
        var settled = 0;
        // The window is read at the moment of landing, because a later cascade or spin replaces
        // the symbols.
        machine.onReelsLanded += () => landings.Add(Window(machine));
        machine.onSpinSettled += () => settled++;
        var stops = 0;
        var start = host.Time;
        host.Press(AutoSpin);
        host.Run(1f);
        host.Press("ToolUI/AutoSpinSelect/Content/ButtonList/Auto50");
        var stopped = false;
        // The condition does more than test: each time it is asked it may also press the auto-spin
        // stop or Space. That lets it react in the middle of a spin, which a fixed Run could not
        // do.
        Assert.True(host.RunUntil(() =>
        {
            // The flag allows one press only. The stop waits until enough spins have settled and
            // the button can be pressed, so the session may settle more than the number asked for.
            if (!stopped && settled >= spins && host.Find(StopAuto) is { } button && host.CanPress(StopAuto))
            {
                host.Press(button);
                stopped = true;
            }
            if (stop && machine.CanStopReels && host.CanPress(SlotRoom.Spin))
            {
                host.PressKey(GameKey.Space);
                // The stop lands every reel on its plan at once.
                Assert.False(machine.CanStopReels);
                Assert.NotEqual(GameState.Scrolling, gameState);
                stops++;
            }
            // Pressing the stop does not end the session by itself. The last spin must close and
            // the automatic mode must be off, or coins and store would be read halfway through a
            // spin.
            return stopped && !machine.SpinOpen && !SpinCycle.IsAuto;
        }, 900f), $"the session did not end: {settled} spins settled");
        // Apart from the switch itself, only the jackpot may differ: it grows on screen by the second, so a
        // quicker session has grown it less.
        var store = host.MemoryStore!.Dump()
            .Where(line => !line.StartsWith(SlotPace.TurboKey + "=", StringComparison.Ordinal) && !line.StartsWith(playerJackPotCoinCountKey + "=", StringComparison.Ordinal))
            .ToList();
        return new Session(landings, PlayerGlobalData.PlayerCoinCount, store, stops, settled, host.Time - start);
    }

    /// <summary>
    /// Each machine is paired with two seeds. The three sessions of a case share one seed, so any
    /// difference between them comes from the stop or from turbo.
    /// </summary>
    public static TheoryData<GamePalyType, int> Machines => new()
    {
        { GamePalyType.Pirate, 1 }, { GamePalyType.Pirate, 5 },
        { GamePalyType.Pirate2, 1 }, { GamePalyType.Pirate2, 7 },
        { GamePalyType.pirate3, 2 }, { GamePalyType.pirate3, 9 },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void Stopping_the_reels_and_turbo_change_nothing_a_session_lands_on_pays_or_stores(GamePalyType type, int seed)
    {
        var plain = Play(type, seed, stop: false, turbo: false);
        var stopped = Play(type, seed, stop: true, turbo: false);
        var fast = Play(type, seed, stop: false, turbo: true);

        // Guards against an empty success: if Space hardly ever reached the reels, the stopped
        // session would equal the plain one and prove nothing. Nine is one fewer than the ten
        // spins asked for.
        Assert.True(stopped.Stops >= 9, $"only {stopped.Stops} spins were stopped");
        Assert.Equal(0, plain.Stops);
        Assert.NotEmpty(plain.Landings);
        foreach (var other in new[] { stopped, fast })
        {
            Assert.Equal(plain.Landings, other.Landings);
            Assert.Equal(plain.Coins, other.Coins);
            Assert.Equal(plain.Store, other.Store);
            // Control came back after every spin, with the awards kept.
            Assert.Equal(plain.Settled, other.Settled);
            Assert.True(other.Seconds < plain.Seconds, $"{other.Seconds:0.0} s is not quicker than {plain.Seconds:0.0} s");
        }
    }

    /// <summary>Three scatters for free spins, then a cascade inside the free spins, then plain windows.</summary>
    private static object FreeSpinsWithACascade(SlotsMachineCtrl machine) => ScriptedPlan.On(machine,
        ScriptedPlan.NoWin((0, 0, Scatter), (2, 1, Scatter), (4, 2, Scatter)),
        ScriptedPlan.AllOf(Coin), ScriptedPlan.NoWin(),
        ScriptedPlan.NoWin(), ScriptedPlan.NoWin(), ScriptedPlan.NoWin(), ScriptedPlan.NoWin());

    [Fact]
    public void Free_spins_with_a_cascade_end_the_same_whether_their_reels_are_stopped_or_sped_up()
    {
        var plain = Play(GamePalyType.Pirate2, 3, stop: false, turbo: false, spins: 7, plan: FreeSpinsWithACascade);
        var stopped = Play(GamePalyType.Pirate2, 3, stop: true, turbo: false, spins: 7, plan: FreeSpinsWithACascade);
        // This session has both turbo and the stop on, a pairing the seeded test above does not
        // play.
        var fast = Play(GamePalyType.Pirate2, 3, stop: true, turbo: true, spins: 7, plan: FreeSpinsWithACascade);

        // The trigger, five free spins and a cascade: the scripted windows were all played.
        Assert.Contains(plain.Landings, w => w.Contains(nameof(Scatter)));
        // Needs the full window of coins to have landed, which is the scripted win that starts the
        // cascade. Without it the equal sessions below would say nothing about cascades.
        Assert.Contains(plain.Landings, w => w == string.Join("|", Enumerable.Repeat("Coin,Coin,Coin", 5)));
        foreach (var other in new[] { stopped, fast })
        {
            Assert.Equal(plain.Landings, other.Landings);
            Assert.Equal(plain.Coins, other.Coins);
            Assert.Equal(plain.Store, other.Store);
        }
    }

    [Fact]
    public void Spin_turns_into_a_stop_while_the_reels_turn_and_back_into_spin_once_they_land()
    {
        var host = SlotRoom.Open(type: GamePalyType.Pirate);
        var machine = SlotRoom.Machine;
        var bar = BottomUICtrl.instance!;
        var face = bar.m_SpinBtn!.GetComponent<Brightmoor.Platform.Widgets.Image>()!;
        Assert.Equal(BottomUICtrl.SpinFace, face.Sprite);

        host.Press(SlotRoom.Spin);
        host.Run(0.3f);
        Assert.Equal(BottomUICtrl.StopFace, face.Sprite);
        Assert.True(host.CanPress(SlotRoom.Spin), "the stop cannot be pressed");
        // Reel 4 is the last one and must still be moving, so that the second press has something
        // to stop.
        Assert.True(machine.m_AllLines[4].m_FixCountScorll!._isMove);
        // Read after the first spin has been counted, so an unchanged value later shows that the
        // second press was not taken as another spin.
        var plays = playerNowSpinTime;

        host.Press(SlotRoom.Spin);
        // No host time is run between the press and these checks: the reels must stand on the plan
        // as soon as the press returns.
        Assert.Equal(Plan(machine), Window(machine));
        Assert.All(machine.m_AllLines, l => Assert.False(l.m_FixCountScorll!._isMove));
        Assert.Equal(BottomUICtrl.SpinFace, face.Sprite);
        // The stop started no spin of its own.
        Assert.Equal(plays, playerNowSpinTime);
        // The face is back at once, but the button may refuse presses while the spin finishes, so
        // this waits up to ten seconds for it.
        Assert.True(host.RunUntil(() => host.CanPress(SlotRoom.Spin), 10f), "the bar never came back");
        Assert.Equal(BottomUICtrl.SpinFace, face.Sprite);
    }

    [Fact]
    public void A_pop_up_over_the_turning_reels_keeps_the_stop_from_the_mouse_and_from_Space()
    {
        var host = SlotRoom.Open(type: GamePalyType.Pirate);
        var machine = SlotRoom.Machine;
        host.Press(SlotRoom.Spin);
        host.Run(0.2f);
        SingleObject<UIManager>.instance.OpenUI(UIType.PayTableUI);
        host.Run(0.5f);

        Assert.False(host.CanPress(SlotRoom.Spin));
        host.PressKey(GameKey.Space);
        // The stop must still be on offer after Space. Together with the moving last reel this
        // shows that the key was ignored, not that the reels had already landed.
        Assert.True(machine.CanStopReels, "Space stopped the reels under the pay table");
        Assert.True(machine.m_AllLines[4].m_FixCountScorll!._isMove);
    }

    [Fact]
    public void Turbo_is_kept_in_the_profile_and_halves_the_reels_time()
    {
        // Opens a fresh room and returns the host time from the press of spin to the landing.
        // Turbo is set through the setup hook and not by the switch, so shownOn tells whether the
        // switch took up the stored setting.
        static float Landing(bool turbo, out bool shownOn)
        {
            var host = SlotRoom.Open(type: GamePalyType.Pirate, setup: h => { if (turbo) SlotPace.Turbo = true; });
            shownOn = BottomUICtrl.instance!.m_TurboToggle!.isOn;
            // Minus one stands for not landed yet, as host time is not negative.
            var landed = -1f;
            SlotRoom.Machine.onReelsLanded += () => landed = host.Time;
            var start = host.Time;
            host.Press(SlotRoom.Spin);
            Assert.True(host.RunUntil(() => landed >= 0, 10f));
            return landed - start;
        }

        var normal = Landing(false, out var offShown);
        var fast = Landing(true, out var onShown);
        Assert.False(offShown);
        Assert.True(onShown, "the switch does not show the stored turbo");
        // A band, not an exact half: if the normal spin took 3 seconds, the fast one could take
        // from 1.35 to 1.65.
        Assert.InRange(fast / normal, 0.45f, 0.55f);
    }

    [Fact]
    public void The_turbo_switch_and_T_flip_the_stored_setting_and_a_damaged_value_reads_off_with_one_warning()
    {
        var host = SlotRoom.Open();
        host.Press(Turbo);
        Assert.Equal(1, host.MemoryStore!.GetInt(SlotPace.TurboKey));
        host.PressKey(GameKey.T);
        Assert.Equal(0, host.MemoryStore.GetInt(SlotPace.TurboKey));

        // The watch is opened before the bad value is written, so it catches the warning from the
        // first read.
        using var log = new LogWatch();
        // Written straight to the store, since the switch itself stores only 1 or 0. Turbo and
        // Scale both read the 7 after this, yet only one fault may be logged.
        host.MemoryStore.SetInt(SlotPace.TurboKey, 7);
        Assert.False(SlotPace.Turbo);
        Assert.Equal(1f, SlotPace.Scale);
        Assert.Single(log.Faults, f => f.Contains(SlotPace.TurboKey));
        // One press must turn turbo on, because the damaged value counts as off.
        host.Press(Turbo);
        Assert.True(SlotPace.Turbo);
    }
}
