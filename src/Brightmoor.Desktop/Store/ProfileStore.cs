using Brightmoor.Platform;
using Microsoft.Data.Sqlite;

namespace Brightmoor.Desktop.Store;

/// <summary>
/// Opens the player's profile without ever failing the start: a damaged file is moved aside under a dated name
/// and a fresh profile started; a file that cannot be opened at all leaves the game on a profile in memory.
/// </summary>
public static class ProfileStore
{
    public static IPreferenceStore Open(string path, ILocalClock clock)
    {
        try
        {
            try { return SqlitePreferenceStore.OpenFile(path); }
            catch (DamagedProfileException e)
            {
                var aside = MoveAside(path, clock.Now);
                GameLog.Error($"profile {path} is damaged ({e.Message}); moved it to {aside} and started a fresh profile");
                return SqlitePreferenceStore.OpenFile(path);
            }
        }
        catch (Exception e) when (e is SqliteException or DamagedProfileException or IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            GameLog.Error($"profile {path} cannot be opened ({e.Message}); playing on a profile in memory that is not kept");
            return new MemoryPreferenceStore();
        }
    }

    /// <summary>Renames the file (and its journal files) to <c>NAME.damaged-yyyyMMdd-HHmmss</c>; returns the new name.</summary>
    public static string MoveAside(string path, DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        File.Move(path, aside);
        foreach (var suffix in (string[])["-wal", "-shm"])
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix, overwrite: true);
        return aside;
    }
}
