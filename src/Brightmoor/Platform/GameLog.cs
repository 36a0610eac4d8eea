using System.Collections.Immutable;

namespace Brightmoor.Platform;

/// <summary>
/// The platform log: diagnostic lines for developers, never shown to the player. A line goes to the process's
/// sinks (the log file, the console), to the current context's <see cref="ContextLog"/>, and to the watchers of
/// the flow of execution that wrote it.
/// </summary>
public static class GameLog
{
    private static readonly object Gate = new();
    private static readonly List<Action<string>> Sinks = [];
    private static readonly AsyncLocal<ImmutableList<Action<string>>?> FlowWatchers = new();

    /// <summary>The last lines the current context logged, so tests and the script runner can read them.</summary>
    public static IReadOnlyList<string> Recent => GameContext.Current.Log.Recent;

    public static void AddSink(Action<string> sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(Action<string> sink) { lock (Gate) Sinks.Remove(sink); }

    /// <summary>Drops the process's sinks and what the current context has logged so far.</summary>
    public static void ClearSinks()
    {
        lock (Gate) Sinks.Clear();
        GameContext.Current.Log.Clear();
    }

    /// <summary>Hands <paramref name="watcher"/> every line this flow of execution (and what it starts) logs, until disposed.</summary>
    public static IDisposable Watch(Action<string> watcher)
    {
        FlowWatchers.Value = (FlowWatchers.Value ?? []).Add(watcher);
        return new Unwatch(watcher);
    }

    public static void Info(string line) => Write(line);
    public static void Warn(string line) => Write("warning: " + line);
    public static void Error(string line) => Write("error: " + line);

    private static void Write(string line)
    {
        lock (Gate)
        {
            foreach (var sink in Sinks) sink(line);
        }
        GameContext.Current.Log.Add(line);
        if (FlowWatchers.Value is { } watchers)
            foreach (var watcher in watchers) watcher(line);
    }

    private sealed class Unwatch(Action<string> watcher) : IDisposable
    {
        public void Dispose() => FlowWatchers.Value = FlowWatchers.Value?.Remove(watcher);
    }
}
