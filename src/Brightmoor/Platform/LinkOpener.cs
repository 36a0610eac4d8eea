using System.Diagnostics;

namespace Brightmoor.Platform;

/// <summary>Hands a link (web page, store page, "mailto:") to the platform to open.</summary>
public interface ILinkOpener
{
    /// <summary>Opens <paramref name="link"/>; false (with a log line) when it is refused or the platform cannot.</summary>
    bool Open(string link);
}

/// <summary>
/// What an opener accepts: an absolute http or https address with a host, or a mailto address, written without
/// surrounding blanks or control characters. Anything else (a file, a program, text an opener would read as
/// an option such as "--help") is refused with one line in the log.
/// </summary>
public static class LinkRule
{
    public static bool Admits(string? link)
    {
        if (link is { Length: > 0 } && link.Trim().Length == link.Length && !link.Any(char.IsControl)
            && Uri.TryCreate(link, UriKind.Absolute, out var uri)
            && (uri.Scheme is "http" or "https" ? uri.Host.Length > 0 : uri.Scheme == "mailto"))
            return true;
        var shown = link == null ? "" : string.Concat(link.Select(c => char.IsControl(c) ? '?' : c));
        GameLog.Warn($"refused to open link '{shown}': only http, https and mailto addresses are opened");
        return false;
    }
}

/// <summary>Keeps the links asked for instead of opening them: the default off the desktop, and what tests read.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(string link)
    {
        if (!LinkRule.Admits(link)) return false;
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
        if (!LinkRule.Admits(link)) return false;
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
