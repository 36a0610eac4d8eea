using Brightmoor.Platform;

namespace Brightmoor.Desktop.Boot;

/// <summary>
/// The profile while it is still being opened on a worker: the start builds the context and reads the lobby's files
/// meanwhile, and the first read or write waits for the profile, then goes to it.
/// </summary>
public sealed class OpeningStore(Task<IPreferenceStore> opening) : IPreferenceStore, IDisposable
{
    /// <summary>The opened profile; waits for it the first time.</summary>
    public IPreferenceStore Opened => opening.GetAwaiter().GetResult();

    public int GetInt(string key, int defaultValue = 0) => Opened.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => Opened.SetInt(key, value);
    public string GetString(string key, string defaultValue = "") => Opened.GetString(key, defaultValue);
    public void SetString(string key, string value) => Opened.SetString(key, value);
    public void SetText(string key, ReadOnlySpan<char> value) => Opened.SetText(key, value);
    public void SetText(string key, ReadOnlySpan<char> value, int mostChars) => Opened.SetText(key, value, mostChars);
    public bool HasKey(string key) => Opened.HasKey(key);
    public void DeleteKey(string key) => Opened.DeleteKey(key);
    public void Save() => Opened.Save();
    public void WriteTogether(Action writes) => Opened.WriteTogether(writes);
    public void WriteTogether<TState>(ref TState state, StateWrites<TState> writes) => Opened.WriteTogether(ref state, writes);

    public void Dispose() => (Opened as IDisposable)?.Dispose();
}
