namespace Brightmoor.Platform;

/// <summary>A store held in memory only: tests, simulations and the fall-back when no profile can be opened.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    // Numbers and texts apart, so that writing a number every spin does not box it; a key holds one or the other.
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, HeldText> _texts = new(StringComparer.Ordinal);

    /// <summary>How many writes reached the store (a text it held already does not); lets tests see that unchanged values are not rewritten.</summary>
    public int WriteCount { get; private set; }

    /// <summary>Every key with its value as text, in key order; lets tests compare two stores whole.</summary>
    public IReadOnlyList<string> Dump() =>
        [.. _ints.Select(static p => p.Key + "=" + p.Value.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Concat(_texts.Select(static p => p.Key + "=\"" + p.Value.Value + "\""))
            .Order(StringComparer.Ordinal)];

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var i) ? i : defaultValue;

    public void SetInt(string key, int value)
    {
        _texts.Remove(key);
        _ints[key] = value;
        WriteCount++;
    }

    public string GetString(string key, string defaultValue = "") => _texts.TryGetValue(key, out var t) ? t.Value : defaultValue;

    public void SetString(string key, string value)
    {
        value ??= "";
        Put(key, value, value);
    }

    public void SetText(string key, ReadOnlySpan<char> value) => Put(key, value, null);

    public void SetText(string key, ReadOnlySpan<char> value, int mostChars) => Put(key, value, null, mostChars);

    private void Put(string key, ReadOnlySpan<char> value, string? asString, int mostChars = 0)
    {
        if (_texts.TryGetValue(key, out var held))
        {
            if (!held.Set(value, asString, mostChars)) return;
        }
        else
        {
            _ints.Remove(key);
            _texts[key] = new HeldText(value, asString, mostChars);
        }
        WriteCount++;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _texts.ContainsKey(key);

    public void DeleteKey(string key)
    {
        _ints.Remove(key);
        _texts.Remove(key);
    }

    public void Save() { }
}
