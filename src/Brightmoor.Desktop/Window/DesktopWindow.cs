using System.Numerics;
using Brightmoor.Platform;
using Raylib_cs;

namespace Brightmoor.Desktop.Window;

/// <summary>
/// The game's window: resizable, 1280 × 720 by default, the canvas drawn into a render target of the canvas size
/// and scaled into the window with bars where the shapes differ. F11 switches to borderless full screen. It opens
/// where it was last time, on the same monitor when that is still there.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const string Title = "Brightmoor";

    /// <summary>The smallest window the picture is still readable in, and the largest side asked for.</summary>
    public const int MinWidth = 320, MinHeight = 180, MaxSide = 16384;

    private static readonly Raylib_cs.Color Backdrop = new(12, 16, 28, 255);
    private static readonly Raylib_cs.Color Bars = new(0, 0, 0, 255);

    /// <summary>The size the window opens at when neither the command line nor the profile gives one.</summary>
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    private readonly RenderTexture2D _canvas;
    private bool _closed;
    /// <summary>The last windowed rectangle seen: what full screen returns to, and what is stored while in it.</summary>
    private ScreenRect? _windowed;
    private string _title = Title;
    private WindowPlace? _place;
    private (ScreenRect Window, bool Fullscreen) _placeKey;
    private IntPtr _titleText;

    private DesktopWindow(RenderTexture2D canvas) => _canvas = canvas;

    /// <summary>
    /// Opens the window, hidden, at the size the command line gives, else the default; null (with a log line) when
    /// there is no display to open it on. <see cref="Restore"/> then puts it where it was last time and shows it
    /// there, so it never appears at one place to jump to another.
    /// </summary>
    public static DesktopWindow? Open(int? width, int? height, bool vsync = true)
    {
        using var display = DisplayProbe.Hold(out var problem);
        if (display == null)
        {
            GameLog.Error($"window: {problem}");
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width ?? DefaultWidth, height ?? DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            GameLog.Error("window: no display could be opened (is DISPLAY set, and OpenGL available?)");
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetTargetFPS(vsync ? 60 : 0);
        var canvas = Raylib.LoadRenderTexture((int)GameWorld.CanvasWidth, (int)GameWorld.CanvasHeight);
        Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
        return new DesktopWindow(canvas);
    }

    /// <summary>
    /// Puts the window where it was last time, fitted to the monitors there are now, shows it, and takes it into full
    /// screen when it was left there or <paramref name="fullscreen"/> asks for it; a size the command line gives wins
    /// over the stored one.
    /// </summary>
    public void Restore(WindowPlace? stored, int? width, int? height, bool fullscreen)
    {
        if (stored != null)
        {
            var size = stored.Window with { Width = width ?? stored.Window.Width, Height = height ?? stored.Window.Height };
            if (WindowPlacement.Fit(stored with { Window = size }, Monitors(), out var moved) is { } plan)
            {
                if (moved != null) GameLog.Info($"window: {moved}");
                var r = plan.Window;
                if ((r.Width, r.Height) != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight())) Raylib.SetWindowSize(r.Width, r.Height);
                Raylib.SetWindowPosition(r.X, r.Y);
                _windowed = r;
                fullscreen |= plan.Fullscreen;
            }
        }
        Show();
        if (fullscreen) ToggleFullscreen();
    }

    /// <summary>Shows the window where it stands.</summary>
    public static void Show() => Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

    /// <summary>The monitors there are now, in the system's order.</summary>
    private static List<MonitorInfo> Monitors()
    {
        var monitors = new List<MonitorInfo>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new MonitorInfo(MonitorName(i), new ScreenRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i))));
        }
        return monitors;
    }

    private static unsafe string MonitorName(int index)
        => System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)Raylib.GetMonitorName(index)) ?? "";

    public bool Minimised => Raylib.IsWindowMinimized();

    /// <summary>Where the window is now, to be stored; null while minimised or before its place is known.</summary>
    public WindowPlace? Place()
    {
        if (Raylib.IsWindowMinimized()) return null;
        var fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!fullscreen)
        {
            var at = Raylib.GetWindowPosition();
            _windowed = new ScreenRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        if (_windowed is not { } windowed) return null;
        // The monitor is looked up (a few round trips to the display) only when the window has moved or changed mode.
        if (_place == null || (windowed, fullscreen) != _placeKey)
        {
            _placeKey = (windowed, fullscreen);
            _place = new WindowPlace(MonitorName(Raylib.GetCurrentMonitor()), windowed, fullscreen);
        }
        return _place;
    }

    /// <summary>
    /// Shows <paramref name="title"/> in the window's title bar; the same title is not sent twice. The window library
    /// keeps the text it was given, so the game holds it until the next title replaces it.
    /// </summary>
    public unsafe void SetTitle(string title)
    {
        if (title == _title) return;
        _title = title;
        var text = System.Runtime.InteropServices.Marshal.StringToCoTaskMemUTF8(title);
        Raylib.SetWindowTitle((sbyte*)text);
        System.Runtime.InteropServices.Marshal.FreeCoTaskMem(_titleText);
        _titleText = text;
    }

    public Letterbox Box => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public bool CloseRequested => Raylib.WindowShouldClose();

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Starts drawing the canvas: what follows lands on the 1280 × 720 target.</summary>
    public void BeginCanvas()
    {
        Raylib.BeginTextureMode(_canvas);
        Raylib.ClearBackground(Backdrop);
    }

    public static void EndCanvas() => Raylib.EndTextureMode();

    /// <summary>Puts the canvas into the window; screenshots may be taken until <see cref="EndPresent"/>.</summary>
    public void BeginPresent()
    {
        var box = Box;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render targets are stored bottom-up: a negative source height turns the canvas the right way up.
        Raylib.DrawTexturePro(_canvas.Texture, new Rectangle(0, 0, GameWorld.CanvasWidth, -GameWorld.CanvasHeight),
            new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
    }

    public static void EndPresent() => Raylib.EndDrawing();

    /// <summary>Saves what the window shows as a PNG; null when saved, else why it could not be written (also logged).</summary>
    public static unsafe string? SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        var size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        Raylib.UnloadImage(image);
        if (png == null)
        {
            GameLog.Error($"screenshot {path} could not be encoded");
            return "the picture could not be encoded";
        }
        try
        {
            // Written by the game rather than by raylib, so a failure comes back with the system's reason.
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using (var file = File.Create(full)) file.Write(new ReadOnlySpan<byte>(png, size));
            GameLog.Info($"screenshot saved to {full}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            GameLog.Error($"screenshot {path} could not be written: {e.Message}");
            return e.Message;
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        Raylib.UnloadRenderTexture(_canvas);
        Raylib.CloseWindow();
        System.Runtime.InteropServices.Marshal.FreeCoTaskMem(_titleText);
    }
}
