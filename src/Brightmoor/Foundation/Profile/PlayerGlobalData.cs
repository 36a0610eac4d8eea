using System.Globalization;
using Brightmoor.Foundation.Json;
using Brightmoor.Platform;

namespace Brightmoor.Foundation.Profile;

/// <summary>
/// The player's profile: wallet, experience, level, settings flags, rating and install state. Every persisted
/// value is read from and written to the preference store on each access; nothing is cached in memory.
/// </summary>
public static partial class PlayerGlobalData
{
    public static readonly string PlayerCoinCountkey = "PlayerCoinCount";
    public static readonly string PlayerDiamonCountKey = "PlayerDiamonCount";
    public static readonly string PlayerXpNumberKey = "PlayerXpNumber";
    public static readonly string PlayerCurrentLevelKey = "PlayerCurrentLevel";
    public static readonly string PlayerLastGetSpecitBounsTimeKey = "PlayerLastGetSpecitBounsTime";
    public static readonly string PlayerSetSoundEffectKey = "PlayerSetSoundEffect";
    public static readonly string PlayerSetBackgroundMusicKey = "PlayerSetBackgroundMusic";
    public static readonly string playerPalyTimesKey = "playerPalyBingoTimeTimes";
    public static readonly string PlayerGameRateStateKey = "PlayerGameRateState";
    public static readonly string playerGameRateLastKey = "playerGameRateLastKey";
    public static readonly string IsPlayerInstallReawadKey = "IsPlayerInstallReawad";
    public static readonly string PlayerBuyRemoveAdKey = "PlayerBuyRemoveAd";
    public static readonly string playerInstallAppTimeKey = "playerInstallAppTime";

    private static IPreferenceStore Store => GameContext.Current.Store;

    // ---- wallet and progress ----

    public static int PlayerCoinCount
    {
        get => ReadCounter(PlayerCoinCountkey, 5000);
        set => SetWallet(PlayerCoinCountkey, value);
    }

    public static int PlayerDiamonCount
    {
        get => ReadCounter(PlayerDiamonCountKey, 30);
        set => SetWallet(PlayerDiamonCountKey, value);
    }

    public static int PlayerXpNumber
    {
        get => ReadCounter(PlayerXpNumberKey, 0);
        set => SetWallet(PlayerXpNumberKey, value);
    }

    public static int PlayerCurrentLevel
    {
        get => ReadCounter(PlayerCurrentLevelKey, 1, least: 1);
        set => SetWallet(PlayerCurrentLevelKey, value, least: 1);
    }

    /// <summary>
    /// Raised after coins, gems, experience or the level change, however they change (a credit, a bet, a
    /// purchase, a reward): the top bar follows it, so what it shows is always the wallet.
    /// </summary>
    public static event Action? WalletChanged
    {
        add => P.WalletChanged += value;
        remove => P.WalletChanged -= value;
    }

    /// <summary>
    /// Writes a wallet value. The game never makes one smaller than <paramref name="least"/> (callers check
    /// before spending); a value that would be is written as <paramref name="least"/>, with one log line.
    /// </summary>
    private static void SetWallet(string key, int value, int least = 0)
    {
        if (value < least)
        {
            GameLog.Warn($"\"{key}\" was to be set to {value}, below its least value {least}; it is set to {least}");
            value = least;
        }
        Store.SetInt(key, value);
        P.WalletChanged?.Invoke();
    }

    /// <summary>
    /// A stored counter that is never below <paramref name="least"/>. A stored value below it comes from a damaged
    /// profile: it reads as <paramref name="fallback"/>, the value a fresh profile has, until the next write
    /// replaces it; the first such read of a key is logged.
    /// </summary>
    public static int ReadCounter(string key, int fallback, int least = 0)
    {
        var value = Store.GetInt(key, fallback);
        if (value >= least) return value;
        if (P.DamagedCounters.Add(key)) GameLog.Warn($"stored \"{key}\" is {value}, below {least}; it reads {fallback}");
        return fallback;
    }

    /// <summary>Adds (or with a negative amount takes) coins; the balance stops at the top of the 32-bit range and at 0. Returns the new balance.</summary>
    public static int AddCoins(long delta)
    {
        PlayerCoinCount = Saturating.Add(PlayerCoinCount, delta);
        return PlayerCoinCount;
    }

    /// <summary>Adds (or takes) gems, as <see cref="AddCoins"/> does coins.</summary>
    public static int AddDiamons(long delta)
    {
        PlayerDiamonCount = Saturating.Add(PlayerDiamonCount, delta);
        return PlayerDiamonCount;
    }

    /// <summary>Plays needed to leave the current level: 20 at level 1, 30 at level 2, then level × 20 + 70.</summary>
    public static int levelUpNeedSpinTimes => NeedSpinTimesForLevel(PlayerCurrentLevel);

    internal static int NeedSpinTimesForLevel(int level) => level switch
    {
        1 => 20,
        2 => 30,
        _ => PerLevel(level, 20, 70),
    };

    /// <summary>Coins paid on reaching <paramref name="level"/>.</summary>
    public static int GetLevelUpReward(int level) => PerLevel(level, 50, 100);

    /// <summary>
    /// An amount that grows with the level: <paramref name="level"/> × <paramref name="perLevel"/> + <paramref name="plus"/>,
    /// stopping at the end of the 32-bit range however high the level.
    /// </summary>
    public static int PerLevel(int level, int perLevel, int plus) => Saturating.Add(Saturating.Multiply(level, perLevel), plus);

    /// <summary>Zeroes the winnings of the bingo round about to start.</summary>
    public static void ResetOnGameStart()
    {
        getCoinForNowBureau = 0;
        getXpForNowBureau = 0;
        getBoxForNowBureau = 0;
        getZhuanShiForNowBureau = 0;
    }

    // ---- settings, rating, install and ads ----

    public static int gameRateState
    {
        get => Store.GetInt(PlayerGameRateStateKey, 0);
        set => Store.SetInt(PlayerGameRateStateKey, value);
    }

    public static int gameRateLastLevel
    {
        get => Store.GetInt(playerGameRateLastKey, 0);
        set => Store.SetInt(playerGameRateLastKey, value);
    }

    public static int playTimes
    {
        get => ReadCounter(playerPalyTimesKey, 0);
        set => Store.SetInt(playerPalyTimesKey, value);
    }

    public static int playerBuyRemoveAd
    {
        get => Store.GetInt(PlayerBuyRemoveAdKey, 0);
        set => Store.SetInt(PlayerBuyRemoveAdKey, value);
    }

    public static bool IsPlayerInstallReward
    {
        get => Store.GetInt(IsPlayerInstallReawadKey, 0) == 1;
        set => Store.SetInt(IsPlayerInstallReawadKey, value ? 1 : 0);
    }

    /// <summary>Ticks text of the first lobby start; empty until the lobby writes it.</summary>
    public static string playerInstallAppTime
    {
        get => Store.GetString(playerInstallAppTimeKey, "");
        set => Store.SetString(playerInstallAppTimeKey, value);
    }

    /// <summary>Time since the first lobby start; zero while it is unknown.</summary>
    public static TimeSpan playerInstallTimeForNow
    {
        get
        {
            var stored = playerInstallAppTime;
            if (stored.Length == 0) return TimeSpan.Zero;
            var now = GameContext.Current.LocalClock.Now;
            return now - ParseTicks(stored, playerInstallAppTimeKey, now);
        }
    }

    /// <summary>
    /// Ticks text of the last collection of the top bar's timed bonus. The first read on a fresh profile stores
    /// the current time, so the bonus waits its full period after the first start. A damaged value is replaced
    /// by the current time in the same way, so the waiting period starts over once instead of never ending.
    /// </summary>
    public static string PlayerLastGetSpecitBounsTime
    {
        get
        {
            if (!Store.HasKey(PlayerLastGetSpecitBounsTimeKey)) Store.SetString(PlayerLastGetSpecitBounsTimeKey, NowTicks());
            var stored = Store.GetString(PlayerLastGetSpecitBounsTimeKey, "");
            if (TryParseTicks(stored, out _)) return stored;
            GameLog.Warn($"stored time \"{PlayerLastGetSpecitBounsTimeKey}\" is not a tick count: \"{stored}\"; restarting it from now");
            stored = NowTicks();
            Store.SetString(PlayerLastGetSpecitBounsTimeKey, stored);
            return stored;
        }
        set => Store.SetString(PlayerLastGetSpecitBounsTimeKey, value);
    }

    /// <summary>The timed bonus's waiting period: 4 hours.</summary>
    public static TimeSpan TotalCanGetSpecilBounsTime
    {
        get
        {
            if (P.TotalCanGetSpecilBounsTime == TimeSpan.Zero) P.TotalCanGetSpecilBounsTime = new TimeSpan(0, 4, 0, 0);
            return P.TotalCanGetSpecilBounsTime;
        }
    }

    /// <summary>The current local time as ticks text, the form every stored date of the profile takes.</summary>
    public static string NowTicks() => GameContext.Current.LocalClock.Now.Ticks.ToString(CultureInfo.InvariantCulture);

    /// <summary>Room for <see cref="NowTicks()"/>'s text: a tick count has at most 19 digits.</summary>
    public const int TicksChars = 20;

    /// <summary><see cref="NowTicks()"/> written into <paramref name="dst"/> (at least <see cref="TicksChars"/> long), making no string; the part written.</summary>
    public static ReadOnlySpan<char> NowTicks(Span<char> dst)
    {
        GameContext.Current.LocalClock.Now.Ticks.TryFormat(dst, out var n, default, CultureInfo.InvariantCulture);
        return dst[..n];
    }

    /// <summary>
    /// The date written as ticks text. Text that is not a valid tick count (a damaged store) reads as
    /// <paramref name="fallback"/>, with one log line; the next write replaces it.
    /// </summary>
    public static DateTime ParseTicks(ReadOnlySpan<char> text, string key, DateTime fallback)
    {
        if (TryParseTicks(text, out var date)) return date;
        if (P.LastBadTicks is null || !text.SequenceEqual(P.LastBadTicks))
        {
            P.LastBadTicks = text.ToString();
            GameLog.Warn($"stored time \"{key}\" is not a tick count: \"{text}\"; read as now");
        }
        return fallback;
    }

    private static bool TryParseTicks(ReadOnlySpan<char> text, out DateTime date)
    {
        if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) && ticks <= DateTime.MaxValue.Ticks)
        {
            date = new DateTime(ticks, DateTimeKind.Local);
            return true;
        }
        date = default;
        return false;
    }

    // ---- tile table ----

    /// <summary>The lobby tile table, loaded once. A table that does not decode is not kept, so the next use tries again.</summary>
    public static Dictionary<string, object?> gameLevelData
    {
        get
        {
            if (P.GameLevelData != null) return P.GameLevelData;
            var table = GameContext.Current.Assets.LoadText(levelCongfigPath).HashtableFromJson();
            if (table.Count == 0)
            {
                if (!P.LevelDataFailureLogged) GameLog.Error($"tile table {levelCongfigPath} is missing or not a JSON object");
                P.LevelDataFailureLogged = true;
                return table;
            }
            P.LevelDataFailureLogged = false;
            P.GameLevelData = table;
            return table;
        }
    }

    /// <summary>The entry of tile <paramref name="Level"/>; empty when the table has none.</summary>
    public static Dictionary<string, object?> GetLevelDataBylevel(int Level) =>
        gameLevelData.GetHashtable(Level.ToString(CultureInfo.InvariantCulture));

    /// <summary>The lowest player level at which tile <paramref name="level"/> opens (-1 for a tile the table lacks).</summary>
    public static int GetUnlockLevel(int level) => GetLevelDataBylevel(level).GetInt("unlocklevel");

    // ---- text formatting ----

    /// <summary>
    /// <paramref name="count"/> with <paramref name="splitChar"/> between groups of <paramref name="splitCharCount"/>
    /// digits (1,234,567). Numbers below 10^group, negative ones included, stay plain.
    /// </summary>
    public static string GetMonoyString(long count, char splitChar = ',', int splitCharCount = 3)
    {
        Span<char> text = stackalloc char[MoneyChars];
        return new string(FormatMoney(count, text, splitChar, splitCharCount));
    }

    /// <summary>The most characters <see cref="FormatMoney"/> writes: a 64-bit number with a separator between every digit.</summary>
    public const int MoneyChars = 40;

    /// <summary>The text of <see cref="GetMonoyString"/> written into <paramref name="dst"/> (at least <see cref="MoneyChars"/> long); the part written.</summary>
    public static Span<char> FormatMoney(long count, Span<char> dst, char splitChar = ',', int splitCharCount = 3)
    {
        Span<char> digits = stackalloc char[20];
        count.TryFormat(digits, out var n, default, CultureInfo.InvariantCulture);
        digits = digits[..n];
        if (splitCharCount <= 0 || Math.Pow(10, splitCharCount) > count)
        {
            digits.CopyTo(dst);
            return dst[..n];
        }
        var r = digits.Length % splitCharCount;
        var o = 0;
        for (var i = 0; i < r; i++) dst[o++] = digits[i];
        if (r != 0) dst[o++] = splitChar;
        for (var i = r; i < digits.Length; i++)
        {
            var pos = i - r;
            if (pos != 0 && pos % splitCharCount == 0) dst[o++] = splitChar;
            dst[o++] = digits[i];
        }
        return dst[..o];
    }

    /// <summary>Up to 1000 the number itself; then thousands with "k" up to a million; then millions with "M".</summary>
    public static string GetBigNumberString(int number, string format = "f2")
    {
        if (number <= 1000) return number.ToString(CultureInfo.CurrentCulture);
        if (number <= 1000000) return (number / 1000f).ToString(format, CultureInfo.CurrentCulture) + "k";
        return (number / 1000000f).ToString(format, CultureInfo.CurrentCulture) + "M";
    }

    /// <summary>Time left of a period <paramref name="total"/> that began at <paramref name="start"/>, as hh:mm:ss (days not shown).</summary>
    public static string GetShengYuTime(TimeSpan total, DateTime start)
    {
        Span<char> text = stackalloc char[8];
        return new string(FormatTimeLeft(total, start, text));
    }

    /// <summary>The text of <see cref="GetShengYuTime"/> written into <paramref name="dst"/> (at least 8 long); the part written.</summary>
    public static Span<char> FormatTimeLeft(TimeSpan total, DateTime start, Span<char> dst)
    {
        var r = total - (GameContext.Current.LocalClock.Now - start);
        if (r < TimeSpan.Zero) r = TimeSpan.Zero;
        TwoDigits(dst, 0, r.Hours);
        dst[2] = ':';
        TwoDigits(dst, 3, r.Minutes);
        dst[5] = ':';
        TwoDigits(dst, 6, r.Seconds);
        return dst[..8];
    }

    private static void TwoDigits(Span<char> dst, int at, int value)
    {
        dst[at] = (char)('0' + value / 10);
        dst[at + 1] = (char)('0' + value % 10);
    }
}
