using System.Numerics;
using Brightmoor.Platform;
using Raylib_cs;

namespace Brightmoor.Desktop.Window;

/// <summary>
/// The game's window: resizable, 1280 × 720 by default, the canvas drawn into a render target of the canvas size
/// and scaled into the window with bars where the shapes differ. F11 switches to borderless full screen.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const string Title = "Brightmoor";

    /// <summary>The smallest window the picture is still readable in, and the largest side asked for.</summary>
    public const int MinWidth = 320, MinHeight = 180, MaxSide = 16384;

    private static readonly Raylib_cs.Color Backdrop = new(12, 16, 28, 255);
    private static readonly Raylib_cs.Color Bars = new(0, 0, 0, 255);

    private readonly RenderTexture2D _canvas;
    private bool _closed;

    private DesktopWindow(RenderTexture2D canvas) => _canvas = canvas;

    /// <summary>Opens the window; null (with a log line) when there is no display to open it on.</summary>
    public static DesktopWindow? Open(int width, int height, bool fullscreen, bool vsync = true)
    {
        using var display = DisplayProbe.Hold(out var problem);
        if (display == null)
        {
            GameLog.Error($"window: {problem}");
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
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
        var window = new DesktopWindow(canvas);
        if (fullscreen) window.ToggleFullscreen();
        return window;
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
    }
}
