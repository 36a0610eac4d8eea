namespace Brightmoor.Platform;

/// <summary>The platform log: diagnostic lines for developers, never shown to the player.</summary>
public static class GameLog
{
    private static readonly object Gate = new();
    private static readonly List<Action<string>> Sinks = [];

    /// <summary>Keeps the last lines in memory so tests and the script runner can read them.</summary>
    public static readonly List<string> Recent = [];
    private const int RecentLimit = 2000;

    /// <summary>The strict test host's ear for errors; unlike the sinks it outlives <see cref="ClearSinks"/>.</summary>
    internal static Action<string>? ErrorWatch;

    public static void AddSink(Action<string> sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(Action<string> sink) { lock (Gate) Sinks.Remove(sink); }
    public static void ClearSinks() { lock (Gate) { Sinks.Clear(); Recent.Clear(); } }

    public static void Info(string line) => Write(line);
    public static void Warn(string line) => Write("warning: " + line);
    public static void Error(string line) => Write("error: " + line);

    private static void Write(string line)
    {
        lock (Gate)
        {
            if (Recent.Count >= RecentLimit) Recent.RemoveRange(0, RecentLimit / 2);
            Recent.Add(line);
            foreach (var sink in Sinks) sink(line);
            ErrorWatch?.Invoke(line);
        }
    }
}
