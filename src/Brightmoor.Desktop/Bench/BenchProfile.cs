using Brightmoor.Desktop.Store;
using Brightmoor.Platform;

namespace Brightmoor.Desktop.Bench;

/// <summary>A fresh profile on disk, as the game plays on, in a folder of its own that is deleted with it.</summary>
public static class BenchProfile
{
    public static SqlitePreferenceStore Open() =>
        SqlitePreferenceStore.OpenFile(Path.Combine(Directory.CreateTempSubdirectory("brightmoor-bench-").FullName, "profile.db"));

    /// <summary>Closes the profile <paramref name="host"/> plays on and deletes its folder.</summary>
    public static void Close(HeadlessHost host)
    {
        if (host.Context.Store is not SqlitePreferenceStore store) return;
        store.Dispose();
        Directory.Delete(Path.GetDirectoryName(store.FilePath)!, recursive: true);
    }
}
