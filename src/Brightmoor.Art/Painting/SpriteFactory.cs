using System.Collections.Concurrent;
using Brightmoor.Platform;
using SkiaSharp;

namespace Brightmoor.Art.Painting;

/// <summary>
/// Paints sprites by resource path, each once: the first call paints, later calls return the same picture.
/// An unknown path gives null and one log line. Each path has a lock of its own, so different sprites paint at
/// the same time on different threads while a sprite asked for twice is still painted once. A picture that is
/// <see cref="Take"/>n is handed over and no longer kept here: its pixels live as long as the taker keeps them.
/// </summary>
public sealed class SpriteFactory(PainterRegistry registry)
{
    private static readonly Lazy<SpriteFactory> Shared = new(() => new SpriteFactory(PainterRegistry.Default));

    public static SpriteFactory Default => Shared.Value;

    private readonly ConcurrentDictionary<string, Lazy<PaintedSprite?>> _painted = new(StringComparer.OrdinalIgnoreCase);

    public PainterRegistry Registry { get; } = registry;

    /// <summary>Paints <paramref name="path"/> with the default painters (see <see cref="Get"/>).</summary>
    public static PaintedSprite? Paint(string path) => Default.Get(path);

    /// <summary>The picture for <paramref name="path"/>, painted on first request; null when nobody paints it.</summary>
    public PaintedSprite? Get(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        return Painting(path).Value;
    }

    private Lazy<PaintedSprite?> Painting(string path) => _painted.GetOrAdd(path, p => new Lazy<PaintedSprite?>(() => PaintOnce(p)));

    /// <summary>
    /// The picture for <paramref name="path"/>, handed over: the one painted ahead if there is one, else painted
    /// now, and in either case no longer kept, so asking again paints it again. A path nobody paints stays
    /// remembered as such, so it is logged once.
    /// </summary>
    public PaintedSprite? Take(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var painted = Get(path);
        if (painted != null) _painted.TryRemove(path!, out _);
        return painted;
    }

    /// <summary>
    /// Reserves <paramref name="path"/> to be painted ahead of its next <see cref="Take"/>, and returns the painting,
    /// to be run on any thread. A painting that runs after the picture was taken paints nothing and keeps nothing:
    /// the taker had that very painting.
    /// </summary>
    public Action Ahead(string path)
    {
        var painting = Painting(path);
        return () => _ = painting.Value;
    }

    /// <summary>
    /// Keeps nothing more for <paramref name="path"/>: a picture painted or reserved ahead that its taker turned out
    /// to hold already. A painting of it still running finishes into nothing.
    /// </summary>
    public void Forget(string path) => _painted.TryRemove(path, out _);

    /// <summary>Whether <paramref name="path"/> has been painted and is kept here, or is known to have no painter.</summary>
    public bool IsSettled(string path) => _painted.TryGetValue(path, out var lazy) && lazy.IsValueCreated;

    /// <summary>Whether a picture for <paramref name="path"/> is painted and kept here.</summary>
    public bool Holds(string path) => _painted.TryGetValue(path, out var lazy) && lazy.IsValueCreated && lazy.Value != null;

    private PaintedSprite? PaintOnce(string path)
    {
        var plan = Registry.Find(path);
        if (plan != null) return Render(path, plan);
        GameLog.Warn($"no painter for sprite {path}");
        return null;
    }

    /// <summary>Paints one plan into a fresh RGBA bitmap with premultiplied alpha.</summary>
    public static PaintedSprite? Render(string path, SpritePlan plan)
    {
        int w = plan.PixelWidth, h = plan.PixelHeight;
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[info.BytesSize];
        try
        {
            unsafe
            {
                fixed (byte* p = pixels)
                {
                    using var surface = SKSurface.Create(info, (IntPtr)p, info.RowBytes);
                    if (surface == null)
                    {
                        GameLog.Error($"cannot create a {w}x{h} surface for sprite {path}");
                        return null;
                    }
                    var canvas = surface.Canvas;
                    canvas.Clear(SKColors.Transparent);
                    if (plan.Resolution < 1f) canvas.Scale(plan.Resolution);
                    plan.Draw(canvas);
                    canvas.Flush();
                }
            }
        }
        catch (Exception e)
        {
            GameLog.Error($"painting sprite {path} failed: {e.Message}");
            return null;
        }
        var slice = ScaleSlice(plan.Slice, plan.Resolution);
        return new PaintedSprite(path, w, h, pixels, slice, plan.NativeSize);
    }

    private static SliceBorder ScaleSlice(SliceBorder s, float r) => r >= 1f ? s
        : new SliceBorder((int)(s.Left * r), (int)(s.Top * r), (int)(s.Right * r), (int)(s.Bottom * r));
}
