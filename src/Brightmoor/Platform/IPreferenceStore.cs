namespace Brightmoor.Platform;

/// <summary>The persisted key-value store every profile value lives in. Each write is durable on return.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    /// <summary>The text under <paramref name="key"/>; a text written from characters is made a string when first read.</summary>
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);

    /// <summary>
    /// Writes the text <paramref name="value"/> from its characters, which the store does not keep: a caller can
    /// build it in a buffer of its own and fill that again for the next write. A text the key holds already is
    /// not written again. A store that keeps only strings makes one.
    /// </summary>
    void SetText(string key, ReadOnlySpan<char> value) => SetString(key, value.ToString());

    /// <summary>
    /// <see cref="SetText(string, ReadOnlySpan{char})"/> for a text that grows to at most <paramref name="mostChars"/>
    /// characters (a list that keeps a known number of entries): a store that keeps buffers of its own makes them
    /// that big with the key's first write, not bigger again and again as the text grows.
    /// </summary>
    void SetText(string key, ReadOnlySpan<char> value, int mostChars) => SetText(key, value);

    bool HasKey(string key);
    void DeleteKey(string key);
    /// <summary>Flushes anything pending; called on quit.</summary>
    void Save();

    /// <summary>
    /// Runs <paramref name="writes"/> so that what they write is kept together: a crash in the middle keeps all of
    /// it or none. Calls may nest; the outermost one commits. A store without a disk has nothing to group.
    /// </summary>
    void WriteTogether(Action writes) => writes();

    /// <summary>
    /// <see cref="WriteTogether(Action)"/> for writes that take their values from <paramref name="state"/> and may
    /// hand results back through it: with a static <paramref name="writes"/> the group makes no closure.
    /// </summary>
    void WriteTogether<TState>(ref TState state, StateWrites<TState> writes) => writes(ref state);
}

/// <summary>Writes kept together, working on the caller's <paramref name="state"/>.</summary>
public delegate void StateWrites<TState>(ref TState state);
