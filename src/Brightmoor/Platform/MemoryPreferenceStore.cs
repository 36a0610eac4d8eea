namespace Brightmoor.Platform;

/// <summary>A store held in memory only: tests, simulations and the fall-back when no profile can be opened.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    // Numbers and texts apart, so that writing a number every spin does not box it; a key holds one or the other.
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    /// <summary>How many writes reached the store; lets tests see that unchanged values are not rewritten.</summary>
    public int WriteCount { get; private set; }

    /// <summary>Every key with its value as text, in key order; lets tests compare two stores whole.</summary>
    public IReadOnlyList<string> Dump() =>
        [.. _ints.Select(static p => p.Key + "=" + p.Value.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Concat(_strings.Select(static p => p.Key + "=\"" + p.Value + "\""))
            .Order(StringComparer.Ordinal)];

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var i) ? i : defaultValue;

    public void SetInt(string key, int value)
    {
        _strings.Remove(key);
        _ints[key] = value;
        WriteCount++;
    }

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var s) ? s : defaultValue;

    public void SetString(string key, string value)
    {
        _ints.Remove(key);
        _strings[key] = value;
        WriteCount++;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        _ints.Remove(key);
        _strings.Remove(key);
    }

    public void Save() { }
}
