using System.Globalization;
using Brightmoor.Platform;

namespace Brightmoor.Foundation.Profile;

/// <summary>Named dates; the preference key of each is the name of its value.</summary>
public enum TimeHelperType
{
    Intall_Self_Time = 0,
}

/// <summary>Stamps and reads named dates in the round-trip format "O".</summary>
public static class TimeHelper
{
    /// <summary>Stores the current local time, unless a time is stored already and <paramref name="replace"/> is false.</summary>
    public static void SaveTime(TimeHelperType tppe, bool replace)
    {
        var store = GameContext.Current.Store;
        var key = tppe.ToString();
        if (store.HasKey(key) && !replace) return;
        store.SetString(key, GameContext.Current.LocalClock.Now.ToString("O", CultureInfo.InvariantCulture));
    }

    /// <summary>The stored text, or empty when nothing is stored.</summary>
    public static string ReadTime(TimeHelperType tppe) => GameContext.Current.Store.GetString(tppe.ToString(), "");

    /// <summary>Whole days since the stored time; 0 when nothing (or nothing readable) is stored.</summary>
    public static int GetDayTime(TimeHelperType tppe)
    {
        var text = ReadTime(tppe);
        if (text.Length == 0) return 0;
        if (!DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var stored))
        {
            GameLog.Warn($"stored time \"{tppe}\" is not a round-trip date: \"{text}\"");
            return 0;
        }
        return (GameContext.Current.LocalClock.Now - stored).Days;
    }
}
