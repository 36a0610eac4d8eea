using Brightmoor.Art.Painting;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Desktop.Rendering;

/// <summary>The game's painters as the atlas's source: each path painted once by the art factory.</summary>
public sealed class ArtSpriteSource(SpriteFactory factory) : ISpriteBitmapSource
{
    public ArtSpriteSource() : this(SpriteFactory.Default) { }

    public SpriteBitmap? Paint(string path)
    {
        var painted = factory.Get(path);
        if (painted == null) return null;
        var s = painted.Slice;
        return new SpriteBitmap(painted.Width, painted.Height, painted.Pixels, s.Left, s.Top, s.Right, s.Bottom, painted.NativeSize);
    }

    /// <summary>
    /// Starts painting, on a worker thread, every picture the shown part of the tree names, so the first frame
    /// finds them ready. The paths are collected here, on the game's thread; the factory paints each path once
    /// whoever asks first.
    /// </summary>
    public void PaintAhead(GameWorld world)
    {
        var images = new List<Image>();
        foreach (var root in world.Roots) root.GetComponentsInChildren(images);
        var paths = images.Select(i => i.Sprite).OfType<string>().Where(p => p.Length > 0).Distinct(StringComparer.OrdinalIgnoreCase).ToArray();
        _ = Task.Run(() =>
        {
            foreach (var path in paths) factory.Get(path);
        });
    }
}
