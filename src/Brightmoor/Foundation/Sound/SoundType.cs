using System.Globalization;
using Brightmoor.Foundation.Profile;

namespace Brightmoor.Foundation.Sound;

/// <summary>
/// The names of the game's sounds. The first group plays from the bingo folder, the <c>slots_</c> group
/// from the slot folder (<see cref="SoundManager.PlayBingoSound"/>, <see cref="SoundManager.PlaySlotsSound"/>).
/// </summary>
public static class SoundType
{
    public const string go321 = "321go";
    public const string add_time = "add_time";
    public const string bad_daub = "bad_daub";
    public const string background = "background";
    public const string bonus_get = "bonus_get";
    public const string collect_now = "collect_now";
    public const string click = "click";
    public const string close_menu = "close_menu";
    public const string daub = "daub";
    public const string daub_coin = "daub_coin";
    public const string daub_events = "daub_events";
    public const string daub_xp = "daub_xp";
    public const string daub_chest = "daub_chest";
    public const string daub_wrong = "daub_wrong";
    public const string gem_move = "gem_move";
    public const string last15 = "last15";
    public const string last10_1 = "last10_1";
    public const string last10_2 = "last10_2";
    public const string next_ball = "next_ball";
    public const string open_chest = "open_chest";
    public const string powerup_charge = "powerup_charge";
    public const string powerup_use = "powerup_use";
    public const string ready_go = "ready_go";
    public const string rocket = "rocket";
    public const string round_over = "round_over";
    public const string cooldown = "cooldown";
    public const string level_up = "level_up";
    public const string bingo = "bingo";
    public const string bingo1 = "bingo1";
    public const string bingo2 = "bingo2";
    public const string bingo3 = "bingo3";
    public const string bingo4 = "bingo4";

    /// <summary>The call-out of a card's bingo, by its bingo count: index 0 is the first bingo, 3 the fourth.</summary>
    public static readonly string[] BingoCalls = [bingo1, bingo2, bingo3, bingo4];

    public const string slots_of5akind = "5ofkind";
    public const string slots_back_game = "back_game";
    public const string slots_button_spin = "button_spin";
    public const string slots_big_win = "big_win";
    public const string slots_bonus_get = "bonus_get";
    public const string slots_chest_open = "chest_open";
    public const string slots_click_sound = "click_sound";
    public const string slots_double_flip = "double_flip";
    public const string slots_double_win = "doublewin";
    public const string slots_double_lost = "double_lost";
    public const string slots_fly = "fly";
    public const string slots_free_spin = "free_spin";
    public const string slots_gem_get = "gem_get";
    public const string slots_get_chest = "get_chest";
    public const string slots_level_up = "level_up";
    public const string slots_puzzle = "puzzle";
    public const string slots_puzzle_click = "puzzle_click";
    public const string slots_reel_stop = "reel_stop";
    public const string slots_wild3 = "3wild";
    /// <summary>Played with the lamp count appended ("light1" to "light5").</summary>
    public const string slots_light = "light";

    /// <summary>The most lamps a machine lights; each count has its own, higher chime.</summary>
    public const int LampCount = 5;

    /// <summary>The lamps' chimes by the count lit: <see cref="slots_light"/> for none, then "light1" to "light5".</summary>
    public static readonly string[] LampSounds =
        [slots_light, .. Enumerable.Range(1, LampCount).Select(n => slots_light + n.ToString(CultureInfo.InvariantCulture))];
    public const string slots_puzzle_comp = "puzzle_comp";
    public const string slots_quick_roll = "quick_roll";
    public const string slots_spin2 = "spin2";

    /// <summary>The music of the slot room being played: "Bg/" and the tile number ("Bg/2" to "Bg/12").</summary>
    public static string slots_bg_pirate => "Bg/" + PlayerGlobalData.gameNowPlayLevel.ToString(CultureInfo.InvariantCulture);

    /// <summary>Every name of the bingo folder's group, for tools and checks that walk them all.</summary>
    public static readonly string[] BingoNames =
    [
        go321, add_time, bad_daub, background, bonus_get, collect_now, click, close_menu, daub, daub_coin,
        daub_events, daub_xp, daub_chest, daub_wrong, gem_move, last15, last10_1, last10_2, next_ball,
        open_chest, powerup_charge, powerup_use, ready_go, rocket, round_over, cooldown, level_up, bingo,
        bingo1, bingo2, bingo3, bingo4,
    ];

    /// <summary>Every name of the slot folder's group.</summary>
    public static readonly string[] SlotNames =
    [
        slots_of5akind, slots_back_game, slots_button_spin, slots_big_win, slots_bonus_get, slots_chest_open,
        slots_click_sound, slots_double_flip, slots_double_win, slots_double_lost, slots_fly, slots_free_spin,
        slots_gem_get, slots_get_chest, slots_level_up, slots_puzzle, slots_puzzle_click, slots_reel_stop,
        slots_wild3, slots_puzzle_comp, slots_quick_roll, slots_spin2, .. LampSounds,
    ];
}
