using System.Runtime.InteropServices;

namespace Brightmoor.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all. On Linux the window library talks to an X server through GLX; asked to
/// open a window without a display, or on one without OpenGL, it goes on to set up OpenGL with nothing to draw on
/// and the process dies. So the X display is opened here first and asked for GLX.
/// The connection is held until the window is open: an X server with no client left resets itself, and a window
/// library connecting during that reset is refused, with the same fatal ending.
/// </summary>
public sealed partial class DisplayProbe : IDisposable
{
    private IntPtr _display;

    private DisplayProbe(IntPtr display) => _display = display;

    /// <summary>
    /// A held connection to the display (<paramref name="name"/>, else the one DISPLAY names) when a window can be
    /// opened on it (none is needed off Linux); else null and why.
    /// </summary>
    public static DisplayProbe? Hold(out string problem, string? name = null)
    {
        problem = "";
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(IntPtr.Zero);
        try
        {
            var display = XOpenDisplay(name);
            name ??= Environment.GetEnvironmentVariable("DISPLAY");
            if (display == IntPtr.Zero)
            {
                problem = string.IsNullOrEmpty(name) ? "no X display is set (DISPLAY is empty)" : $"the X display {name} cannot be opened";
                return null;
            }
            var held = new DisplayProbe(display);
            try
            {
                if (glXQueryExtension(display, out _, out _) != 0) return held;
                problem = $"the X display {name} offers no OpenGL (no GLX)";
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                problem = "OpenGL (libGL) is not installed";
            }
            held.Dispose();
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "the X library (libX11) is not installed";
            return null;
        }
    }

    /// <summary>Lets the connection go, once the window holds its own.</summary>
    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
