namespace Brightmoor.Platform;

/// <summary>
/// The platform log: diagnostic lines for developers, never shown to the player. A line goes to the process's
/// sinks (the log file, the console), to the current context's <see cref="ContextLog"/>, and to the watchers of
/// the flow of execution that wrote it. A line written as an interpolated string is formatted into a pooled
/// buffer and handed on as characters: logging it allocates nothing, on the game's thread or a worker's.
/// </summary>
public static class GameLog
{
    private const string WarningPrefix = "warning: ";
    private const string ErrorPrefix = "error: ";

    private static readonly object Gate = new();
    private static readonly List<LogSink> Sinks = [];
    private static readonly AsyncLocal<LogSink[]?> FlowWatchers = new();

    /// <summary>The last lines the current context logged, so tests and the script runner can read them.</summary>
    public static IReadOnlyList<string> Recent => GameContext.Current.Log.Recent;

    public static void AddSink(LogSink sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(LogSink sink) { lock (Gate) Sinks.Remove(sink); }

    /// <summary>Drops the process's sinks and what the current context has logged so far.</summary>
    public static void ClearSinks()
    {
        lock (Gate) Sinks.Clear();
        GameContext.Current.Log.Clear();
    }

    /// <summary>Hands <paramref name="watcher"/> every line this flow of execution (and what it starts) logs, until disposed.</summary>
    public static IDisposable Watch(LogSink watcher)
    {
        FlowWatchers.Value = [.. FlowWatchers.Value ?? [], watcher];
        return new Unwatch(watcher);
    }

    public static void Info(string line) => Write(line);
    public static void Warn(string line) => Write(WarningPrefix, line);
    public static void Error(string line) => Write(ErrorPrefix, line);

    public static void Info(ref LogLine line)
    {
        try { Write(line.Text); }
        finally { line.Release(); }
    }

    public static void Warn(ref LogLine line)
    {
        try { Write(WarningPrefix, line.Text); }
        finally { line.Release(); }
    }

    public static void Error(ref LogLine line)
    {
        try { Write(ErrorPrefix, line.Text); }
        finally { line.Release(); }
    }

    private static void Write(string prefix, ReadOnlySpan<char> text)
    {
        var line = new LogLine(prefix.Length + text.Length, 0);
        line.AppendLiteral(prefix);
        line.AppendFormatted(text);
        try { Write(line.Text); }
        finally { line.Release(); }
    }

    private static void Write(ReadOnlySpan<char> line)
    {
        lock (Gate)
        {
            foreach (var sink in Sinks) sink(line);
        }
        GameContext.Current.Log.Add(line);
        if (FlowWatchers.Value is { } watchers)
            foreach (var watcher in watchers) watcher(line);
    }

    private sealed class Unwatch(LogSink watcher) : IDisposable
    {
        public void Dispose()
        {
            if (FlowWatchers.Value is { } watchers && Array.IndexOf(watchers, watcher) is var at and >= 0)
                FlowWatchers.Value = [.. watchers[..at], .. watchers[(at + 1)..]];
        }
    }
}
