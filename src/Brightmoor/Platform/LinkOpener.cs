using System.Diagnostics;

namespace Brightmoor.Platform;

/// <summary>Hands a link (web page, store page, "mailto:") to the platform to open.</summary>
public interface ILinkOpener
{
    /// <summary>Opens <paramref name="link"/>; false (with a log line) when the platform cannot.</summary>
    bool Open(string link);
}

/// <summary>Keeps the links asked for instead of opening them: the default off the desktop, and what tests read.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(string link)
    {
        Opened.Add(link);
        return true;
    }
}

/// <summary>
/// The desktop's opener: the system's open command (xdg-open, open, or explorer) with the link as its one
/// argument. No shell sees the link, so nothing in it can be taken as a command.
/// </summary>
public sealed class SystemLinkOpener(string? command = null) : ILinkOpener
{
    private readonly string _command = command ?? OpenCommand();

    public bool Open(string link)
    {
        var start = new ProcessStartInfo(_command) { UseShellExecute = false };
        start.ArgumentList.Add(link);
        try
        {
            using var process = Process.Start(start);
            if (process != null) return true;
            GameLog.Error($"could not open link {link}: the opener did not start");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            GameLog.Error($"could not open link {link}: {e.Message}");
        }
        return false;
    }

    private static string OpenCommand()
    {
        if (OperatingSystem.IsWindows()) return "explorer.exe";
        if (OperatingSystem.IsMacOS()) return "open";
        return "xdg-open";
    }
}
