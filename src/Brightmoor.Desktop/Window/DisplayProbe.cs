using System.Runtime.InteropServices;

namespace Brightmoor.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all. On Linux the window library talks to an X server; asked to open a
/// window without one, it goes on to set up OpenGL with nothing to draw on and the process dies. So the X
/// display is opened (and closed again) here first.
/// </summary>
internal static partial class DisplayProbe
{
    public static bool CanOpen(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                var name = Environment.GetEnvironmentVariable("DISPLAY");
                problem = string.IsNullOrEmpty(name) ? "no X display is set (DISPLAY is empty)" : $"the X display {name} cannot be opened";
                return false;
            }
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "the X library (libX11) is not installed";
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
