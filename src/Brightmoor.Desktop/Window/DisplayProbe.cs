using System.Runtime.InteropServices;

namespace Brightmoor.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all. On Linux the window library talks to an X server through GLX; asked to
/// open a window without a display, or on one without OpenGL, it goes on to set up OpenGL with nothing to draw on
/// and the process dies. So the X display is opened here first and asked for GLX, then closed again.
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
            try
            {
                if (glXQueryExtension(display, out _, out _) != 0) return true;
                problem = $"the X display {Environment.GetEnvironmentVariable("DISPLAY")} offers no OpenGL (no GLX)";
                return false;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                problem = "OpenGL (libGL) is not installed";
                return false;
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "the X library (libX11) is not installed";
            return false;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
