namespace Brightmoor.Platform;

/// <summary>The persisted key-value store every profile value lives in. Each write is durable on return.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    /// <summary>Flushes anything pending; called on quit.</summary>
    void Save();

    /// <summary>
    /// Runs <paramref name="writes"/> so that what they write is kept together: a crash in the middle keeps all of
    /// it or none. Calls may nest; the outermost one commits. A store without a disk has nothing to group.
    /// </summary>
    void WriteTogether(Action writes) => writes();
}
