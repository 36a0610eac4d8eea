/*
 * Drives the slot rooms of lobby tiles 13 and 14 through a headless host, with button presses as
 * the input and frames run by hand. A test usually starts in OpenRoom, which seeds a profile,
 * pages the lobby with ThirdPageTile and waits for the machine; Spin then plays one checked spin.
 * The machine, game state, wallet and jackpot are read from statics, so they describe whichever
 * room was entered last. Leaving a room must be followed by CloseAnyAdvert before another tile is
 * pressed. The tile-to-machine lookup is tested without a lobby, from a small config in memory.
 */
using Brightmoor.Foundation.Json;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Sound;
using Brightmoor.Lobby.Dating;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Machines;
using Brightmoor.Slots.Screen;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;
using static Brightmoor.Tests.Lobby.LobbyFixture;

namespace Brightmoor.Tests.Lobby;

/// <summary>
/// The rooms of the lobby's third page, played from the lobby: tile 13 opens the plain scrolling reels, tile 14
/// the held wild middle reel with the long last-reel roll.
/// </summary>
public sealed class ThirdPageRoomsTests
{
    private const string SpinButton = "BottomUI/Content/Spin";

    /// <summary>Turns the lobby to its third page by the arrow button and returns the tile shown for <paramref name="tile"/>.</summary>
    private static Node ThirdPageTile(HeadlessHost host, int tile)
    {
        // The page must finish sliding before the next press, hence 0.6 seconds after each one;
        // Single below would throw if the queue held more or fewer than one page.
        host.Press("DaTingUI/Levels/Right");
        host.Run(0.6f);
        host.Press("DaTingUI/Levels/Right");
        host.Run(0.6f);
        var page = host.World.FindObjectOfType<DaTingPlayerLevelCtrl>()!._showQueue.Single();
        // Page children count from zero and the third page begins at tile 13, so tile 14 is child
        // 1.
        return page.GetChild(tile - 13);
    }

    /// <summary>
    /// Starts a lobby at the given level, presses the tile and returns once its reels are ready.
    /// The level must reach the tile's unlock level, or no machine appears and the assertion names
    /// the tile.
    /// </summary>
    private static HeadlessHost OpenRoom(int tile, int level, Action<MemoryPreferenceStore>? setup = null)
    {
        var host = StartedLobby(store =>
        {
            // Level and coins are written first and setup runs last, so a caller can add keys or
            // override these two.
            store.SetInt("PlayerCurrentLevel", level);
            store.SetInt("PlayerCoinCount", 100_000);
            setup?.Invoke(store);
        });
        host.Press(ThirdPageTile(host, tile));
        // The pattern is also false while instance is null, so the wait covers both the scene load
        // and the reels being built.
        Assert.True(host.RunUntil(() => SlotsMachineCtrl.instance is { ReelsReady: true }, 3f), $"tile {tile} opened no machine");
        return host;
    }

    /// <summary>The bar takes a spin: the machine rests or shows its last win, and no automatic or free spins run.</summary>
    private static bool CanSpin() =>
        (gameState is GameState.Idle or GameState.ShowReward) && gameOpretionSate == GameOpretionState.Player
        && BottomUICtrl.instance!.m_SpinBtn!.Interactable;

    /// <summary>
    /// Presses Spin as a player would once the bar takes it, and runs until the reels have stopped and the spin was
    /// evaluated; <paramref name="whileTurning"/> is asked every frame until then. Returns true once it answered true.
    /// </summary>
    private static bool Spin(HeadlessHost host, Func<bool>? whileTurning = null)
    {
        // The long limit leaves room for free spins won earlier to play themselves out, since
        // CanSpin stays false until the player is in control again.
        Assert.True(host.RunUntil(CanSpin, 90f), "the bar never took another spin");
        var machine = SlotsMachineCtrl.instance!;
        var evaluated = false;
        // A named local function gives the same handler to subscribe and unsubscribe; it is
        // attached before the press so the event cannot be missed.
        void Evaluated() => evaluated = true;
        machine.onSlotScrollFinish += Evaluated;
        // Balance and bet are read before the press, because the press itself changes the balance.
        var coins = PlayerGlobalData.PlayerCoinCount;
        var bet = perBit * perBitTimes;
        host.Press(SpinButton);
        // The bet is taken at the press, not when the reels stop.
        Assert.Equal(coins - bet, PlayerGlobalData.PlayerCoinCount);
        Assert.Equal(GameState.Scrolling, gameState);
        var seen = false;
        Assert.True(host.RunUntil(() =>
        {
            // The probe runs before evaluated is returned, so the last frame is looked at too, and
            // one true answer is kept for the rest of the spin.
            if (whileTurning?.Invoke() == true) seen = true;
            return evaluated;
        }, 10f), "the spin was never evaluated");
        // The machine outlives this call when several spins are played, so the handler is removed
        // again.
        machine.onSlotScrollFinish -= Evaluated;
        // The result map is indexed reel first, then row; the 15 visible symbols must match it,
        // which shows the reels stopped on the planned result.
        var plan = machine.m_RwardClat!.GetItemTypeMap();
        for (var reel = 0; reel < 5; reel++)
            for (var row = 0; row < 3; row++)
                Assert.Equal(plan[reel][row], machine.m_AllLines[reel].GetSlotItemByPos(row)!.itemType);
        // The win is already in the wallet once the spin is evaluated: from 100,000 coins, a bet
        // of 500 and a win of 200 would have to leave 99,700.
        Assert.Equal(coins - bet + playerNowBreauWinCount, PlayerGlobalData.PlayerCoinCount);
        return seen;
    }

    [Theory]
    [InlineData(13, 18, GamePalyType.Pirate, typeof(PriateSlotMachine))]
    [InlineData(14, 20, GamePalyType.pirate3, typeof(Priate3SlotMachine))]
    public void An_open_tile_plays_its_own_machine_in_its_rooms_art_music_and_jackpot(int tile, int level, GamePalyType type, Type machine)
    {
        // Taken before the lobby starts, so the log check at the end also covers warnings raised
        // while the lobby and room load.
        var logged = GameLog.Recent.Count;
        var host = OpenRoom(tile, level);

        Assert.Equal(tile, PlayerGlobalData.gameNowPlayLevel);
        Assert.Equal(type, PlayerGlobalData.gamePlayType);
        Assert.IsType(machine, SlotsMachineCtrl.instance);
        var room = $"Sprite/PriteSlot/level/{tile}/";
        Assert.Equal(room + "bg", SlotsMachineCtrl.instance!.m_BackGround!.Sprite);
        Assert.Equal(room + "kuang", SlotsMachineCtrl.instance.m_Kuang!.Sprite);
        // One symbol with the room's own icon is enough here; the check does not demand it of the
        // others.
        Assert.Contains(SlotsMachineCtrl.instance.m_AllLines.SelectMany(l => l.m_AllItems), c => c.m_Icon!.Sprite!.StartsWith(room + "icon", StringComparison.Ordinal));
        var music = SingleObject<SoundManager>.instance.m_WrokingAudioSource;
        Assert.True(music.ContainsKey(SoundManager.SlotsFolder + "Bg/" + tile), "the room's music is not playing");
        Assert.False(music.ContainsKey(SoundManager.BingoFolder + SoundType.background), "the lobby's music still plays");
        // Both ends are allowed, and 2L makes the doubling happen in long arithmetic.
        Assert.InRange(playerJackPotCoinCount, GetJackPotStart(), 2L * GetJackPotStart());

        for (var spin = 0; spin < 3; spin++) Spin(host);
        Assert.DoesNotContain(GameLog.Recent.Skip(logged), l => l.StartsWith("warning:", StringComparison.Ordinal) || l.StartsWith("error:", StringComparison.Ordinal));
    }

    /// <summary>
    /// The levels are one short of the unlock levels, so level 17 must show "18" on tile 13.
    /// </summary>
    [Theory]
    [InlineData(13, 17)]
    [InlineData(14, 19)]
    public void A_tile_below_its_unlock_level_shows_its_lock_and_refuses(int tile, int level)
    {
        var host = StartedLobby(store => store.SetInt("PlayerCurrentLevel", level));
        var node = ThirdPageTile(host, tile);
        var lockOverlay = node.GetChild(0);
        Assert.True(lockOverlay.ActiveSelf);
        Assert.Equal((level + 1).ToString(), lockOverlay.Find("level")!.GetComponent<Label>()!.Text);

        host.Press(node);
        host.Run(0.5f);
        Assert.Equal("DaTing", host.World.ActiveScene);
        // Zero means no room was entered; a refused press must leave it so.
        Assert.Equal(0, PlayerGlobalData.gameNowPlayLevel);
    }

    [Fact]
    public void The_third_machine_from_the_lobby_holds_its_wild_reel_and_rolls_its_last_reel_long()
    {
        var host = OpenRoom(14, 20);
        var machine = (Priate3SlotMachine)SlotsMachineCtrl.instance!;
        bool held = false, longRoll = false;
        for (var spin = 0; spin < 60 && !(held && longRoll); spin++)
        {
            // The |= operator evaluates its right side even when longRoll is already true, so the
            // spin is still played; a short-circuiting || would stop spinning and leave held
            // without new chances. The marker is polled per frame because it belongs to the
            // turning phase.
            longRoll |= Spin(host, () => host.Find("Machine/LineMarkers/Line5/ColorBox") != null);
            // Read after Spin has returned, when the outcome is settled; both the flag and the
            // visible box are required in the same spin.
            held |= machine._isCenterWild && host.Find("Machine/LineMarkers/Line3/YellowBox") != null;
        }
        Assert.True(held, "no wild middle reel was held in 60 spins");
        Assert.True(longRoll, "no long last-reel roll in 60 spins");
    }

    /// <summary>
    /// A missing machine gives Pirate2 silently, while an unknown number or a non-number gives
    /// Pirate2 with a warning.
    /// </summary>
    [Theory]
    [InlineData("""{}""", GamePalyType.Pirate2, false)]
    [InlineData("""{"machine": 1}""", GamePalyType.Pirate, false)]
    [InlineData("""{"machine": 2}""", GamePalyType.Pirate2, false)]
    [InlineData("""{"machine": 3}""", GamePalyType.pirate3, false)]
    [InlineData("""{"machine": 7}""", GamePalyType.Pirate2, true)]
    [InlineData("""{"machine": "three"}""", GamePalyType.Pirate2, true)]
    public void A_tile_names_its_machine_and_a_wrong_name_warns_and_opens_the_cascades(string entry, GamePalyType expected, bool warns)
    {
        var assets = new MemoryAssetSource();
        // With two dollar signs only the doubled braces interpolate, so the entry {"machine": 3}
        // yields a config whose tile 2 is exactly that object.
        assets.Set(PlayerGlobalData.levelCongfigPath, $$"""{"1": {"unlocklevel": 1}, "2": {{entry}}}""");
        GameContext.Install(new GameContext { Assets = assets, LocalClock = new ManualLocalClock(Now) });
        var logged = GameLog.Recent.Count;

        Assert.Equal(expected, TileMachine.Of(2));
        // The warning must name tile 2, so an unrelated warning does not count.
        Assert.Equal(warns, GameLog.Recent.Skip(logged).Any(l => l.StartsWith("warning:", StringComparison.Ordinal) && l.Contains("tile 2")));
    }

    [Fact]
    public void Rooms_keep_their_own_records_across_leaving_and_an_older_profile_opens_them_fine()
    {
        // A profile from before the third page: per-room tables that know only the rooms of pages one and two.
        var host = OpenRoom(13, 20, store =>
        {
            // Both tables are JSON objects keyed by room number; 13 and 14 are absent on purpose.
            store.SetString(playerNowGetMapCountKey, """{"2":3,"5":7}""");
            store.SetString(playerJackPotCoinCountKey, """{"2":123456}""");
        });
        // A room missing from the table reads as zero, and its jackpot starts within the normal
        // range.
        Assert.Equal(0, playerNowGetMapCount);
        var jackpot13 = playerJackPotCoinCount;
        Assert.InRange(jackpot13, GetJackPotStart(), 2L * GetJackPotStart());

        host.Press("Canvas/TopBar/Home");
        Assert.True(host.RunUntil(() => host.World.ActiveScene == "DaTing" && host.Find("DaTingUI/Levels/Right") != null, 10f), "home did not reach the lobby");
        CloseAnyAdvert(host);
        // Level 20 opens tile 14 as well as tile 13, so one profile serves both visits.
        host.Press(ThirdPageTile(host, 14));
        Assert.True(host.RunUntil(() => SlotsMachineCtrl.instance is Priate3SlotMachine { ReelsReady: true }, 3f));
        Spin(host);

        host.Press("Canvas/TopBar/Home");
        Assert.True(host.RunUntil(() => host.World.ActiveScene == "DaTing" && host.Find("DaTingUI/Levels/Right") != null, 10f));
        CloseAnyAdvert(host);
        host.Press(ThirdPageTile(host, 13));
        Assert.True(host.RunUntil(() => SlotsMachineCtrl.instance is PriateSlotMachine { ReelsReady: true }, 3f));
        // Room 13's jackpot went on from where it was; the older rooms' records are untouched.
        Assert.True(playerJackPotCoinCount >= jackpot13);
        // The stored JSON is read directly, because the static properties give the value of the
        // current room.
        var maps = host.MemoryStore!.GetString(playerNowGetMapCountKey).HashtableFromJson();
        Assert.Equal(3, maps.GetInt("2"));
        Assert.Equal(7, maps.GetInt("5"));
        var jackpots = host.MemoryStore.GetString(playerJackPotCoinCountKey).HashtableFromJson();
        Assert.Equal(123456, jackpots.GetInt("2"));
        Assert.True(jackpots.ContainsKey("13") && jackpots.ContainsKey("14"));
    }

    /// <summary>Returning to the lobby may show an interstitial first; a player closes it once it lets them.</summary>
    private static void CloseAnyAdvert(HeadlessHost host)
    {
        // Half a second lets an interstitial appear; without one there is nothing to close.
        host.Run(0.5f);
        if (host.Find("Canvas/UIRoot/Interstitial") == null) return;
        Assert.True(host.RunUntil(() => host.Find("Canvas/UIRoot/Interstitial/Close") != null, 10f), "the advert never offered its close button");
        host.Press("Canvas/UIRoot/Interstitial/Close");
        // Gives the closed advert time to go before the caller presses a tile.
        host.Run(1.2f);
    }
}
