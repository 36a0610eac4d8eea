using Brightmoor.Platform;

namespace Brightmoor.Desktop.Window;

/// <summary>The window's place, kept in the profile beside the game's other values.</summary>
public static class WindowPlaceStore
{
    public const string MonitorKey = "WindowMonitor";
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string FullscreenKey = "WindowFullscreen";

    /// <summary>
    /// The stored place; null when none was ever stored, or (with one log line) when what is stored is not a place
    /// the game writes, so that the window opens at its default place instead.
    /// </summary>
    public static WindowPlace? Read(IPreferenceStore store)
    {
        if (!store.HasKey(WidthKey)) return null;
        var monitor = store.GetString(MonitorKey, "");
        var window = new ScreenRect(store.GetInt(XKey, int.MinValue), store.GetInt(YKey, int.MinValue), store.GetInt(WidthKey, 0), store.GetInt(HeightKey, 0));
        var fullscreen = store.GetInt(FullscreenKey, -1);
        string? fault = null;
        if (window.X == int.MinValue || window.Y == int.MinValue) fault = "has no position";
        else if (window.Width is < DesktopWindow.MinWidth or > DesktopWindow.MaxSide || window.Height is < DesktopWindow.MinHeight or > DesktopWindow.MaxSide)
            fault = $"has the size {window.Width} x {window.Height}, outside {DesktopWindow.MinWidth} x {DesktopWindow.MinHeight} to {DesktopWindow.MaxSide} x {DesktopWindow.MaxSide}";
        else if (fullscreen is not (0 or 1)) fault = $"has \"{FullscreenKey}\" {fullscreen}, neither 0 nor 1";
        else if (monitor.Length == 0) fault = "names no monitor";
        if (fault == null) return new WindowPlace(monitor, window, fullscreen == 1);
        GameLog.Warn($"the stored window place {fault}; the window opens at its default place");
        return null;
    }

    /// <summary>Stores the place in one commit; values that have not changed are not written again.</summary>
    public static void Write(IPreferenceStore store, WindowPlace place) => store.WriteTogether(() =>
    {
        store.SetString(MonitorKey, place.Monitor);
        store.SetInt(XKey, place.Window.X);
        store.SetInt(YKey, place.Window.Y);
        store.SetInt(WidthKey, place.Window.Width);
        store.SetInt(HeightKey, place.Window.Height);
        store.SetInt(FullscreenKey, place.Fullscreen ? 1 : 0);
    });
}
