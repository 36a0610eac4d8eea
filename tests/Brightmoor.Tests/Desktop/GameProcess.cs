using System.Diagnostics;

namespace Brightmoor.Tests.Desktop;

/// <summary>What the tests that start the built game share: where it is, the throw-away home it runs in, the tools on the path.</summary>
internal static class GameProcess
{
    public static string Game => Path.Combine(AppContext.BaseDirectory, "Brightmoor.Desktop.dll");

    /// <summary>Points the game's profile, log and the dotnet host's own files into <paramref name="home"/>.</summary>
    public static void UseHome(ProcessStartInfo start, string home)
    {
        start.Environment["HOME"] = home;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        start.Environment["XDG_STATE_HOME"] = Path.Combine(home, "state");
        start.Environment["DOTNET_CLI_HOME"] = home;
    }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
