using Brightmoor.Art.Painting;
using System.Text.Json;
using Brightmoor.Platform;
using Brightmoor.Platform.Prefabs;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Desktop.Rendering;

/// <summary>
/// The game's painters as the atlas's source. The atlas asks for a picture once, to upload it, so the factory
/// hands the pixels over instead of keeping a copy: once uploaded they are garbage, and a picture asked for
/// again (after its scene released it) is painted again.
/// </summary>
public sealed class ArtSpriteSource(SpriteFactory factory) : ISpriteBitmapSource
{
    public ArtSpriteSource() : this(SpriteFactory.Default) { }

    public SpriteBitmap? Paint(string path)
    {
        var painted = factory.Take(path);
        if (painted == null) return null;
        var s = painted.Slice;
        return new SpriteBitmap(painted.Width, painted.Height, painted.Pixels, s.Left, s.Top, s.Right, s.Bottom, painted.NativeSize);
    }

    /// <summary>
    /// Starts painting, on worker threads, every picture the shown part of the tree names, and those of the
    /// <paramref name="screens"/> about to open over it, so the first frames find them ready. The paths are
    /// collected here, on the calling thread; the factory paints each path once whoever asks first, and
    /// different paths side by side; what is painted ahead is kept until the atlas takes it.
    /// </summary>
    public void PaintAhead(GameWorld world, params PrefabAsset?[] screens)
    {
        var images = new List<Image>();
        foreach (var root in world.Roots) root.GetComponentsInChildren(images);
        var paths = images.Select(i => i.Sprite).OfType<string>()
            .Concat(screens.OfType<PrefabAsset>().SelectMany(screen => SpritesOf(screen.Root)))
            .Where(p => p.Length > 0).Distinct(StringComparer.OrdinalIgnoreCase).ToArray();
        _ = Task.Run(() => Parallel.ForEach(paths, factory.PaintAhead));
    }

    /// <summary>The pictures the images of a screen's file name, before the screen is built.</summary>
    private static IEnumerable<string> SpritesOf(PrefabNode node)
    {
        foreach (var component in node.Components)
            if (component.Type == typeof(Image))
                foreach (var (name, value) in component.Properties)
                    if (name == "sprite" && value.ValueKind == JsonValueKind.String) yield return value.GetString()!;
        foreach (var child in node.Children)
            foreach (var path in SpritesOf(child)) yield return path;
    }
}
