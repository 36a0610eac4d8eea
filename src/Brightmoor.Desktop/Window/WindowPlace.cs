namespace Brightmoor.Desktop.Window;

/// <summary>A rectangle of the desktop, in screen pixels.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height);

/// <summary>A monitor as the system reports it now: its name and where it lies on the desktop.</summary>
public sealed record MonitorInfo(string Name, ScreenRect Area);

/// <summary>
/// Where the window was: the monitor it was on (by name, as monitor numbers change when one is unplugged), its
/// windowed rectangle on the desktop (kept while in full screen, to return to), and whether it was in full screen.
/// </summary>
public sealed record WindowPlace(string Monitor, ScreenRect Window, bool Fullscreen);

/// <summary>Where to open the window now: the monitor's number, the rectangle, full screen or not.</summary>
public sealed record PlannedWindow(int MonitorIndex, ScreenRect Window, bool Fullscreen);

/// <summary>Puts a stored window place back on the monitors there are now.</summary>
public static class WindowPlacement
{
    /// <summary>
    /// The stored place where its monitor is still there, the window's size cut to fit that monitor and moved wholly
    /// onto it; where the monitor is gone, the first monitor, the window centred on it. Null when there is no monitor
    /// to place it on (the system then places the window itself). <paramref name="problem"/> says what was changed.
    /// </summary>
    public static PlannedWindow? Fit(WindowPlace stored, IReadOnlyList<MonitorInfo> monitors, out string? problem)
    {
        problem = null;
        if (monitors.Count == 0) return null;
        var index = -1;
        for (var i = 0; i < monitors.Count && index < 0; i++)
            if (string.Equals(monitors[i].Name, stored.Monitor, StringComparison.Ordinal)) index = i;
        var gone = index < 0;
        if (gone)
        {
            index = 0;
            problem = $"the monitor \"{stored.Monitor}\" the window was on is gone; it opens on \"{monitors[0].Name}\"";
        }
        var area = monitors[index].Area;
        var w = Math.Clamp(stored.Window.Width, DesktopWindow.MinWidth, Math.Max(DesktopWindow.MinWidth, area.Width));
        var h = Math.Clamp(stored.Window.Height, DesktopWindow.MinHeight, Math.Max(DesktopWindow.MinHeight, area.Height));
        int x, y;
        if (gone)
        {
            x = area.X + (area.Width - w) / 2;
            y = area.Y + (area.Height - h) / 2;
        }
        else
        {
            x = Math.Clamp(stored.Window.X, area.X, Math.Max(area.X, area.X + area.Width - w));
            y = Math.Clamp(stored.Window.Y, area.Y, Math.Max(area.Y, area.Y + area.Height - h));
            if ((x, y, w, h) != (stored.Window.X, stored.Window.Y, stored.Window.Width, stored.Window.Height))
                problem = $"the window no longer fits where it was on \"{stored.Monitor}\"; it is moved onto it";
        }
        return new PlannedWindow(index, new ScreenRect(x, y, w, h), stored.Fullscreen);
    }
}
