using Brightmoor.Art.Painting;
using Brightmoor.Desktop.Memory;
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

    /// <summary>Pictures the atlas asked for that were not painted ahead, so were painted on its (the main) thread.</summary>
    public int PaintedWhenAsked { get; private set; }

    public SpriteBitmap? Paint(string path)
    {
        if (!factory.Holds(path)) PaintedWhenAsked++;
        var painted = factory.Take(path);
        if (painted == null) return null;
        var s = painted.Slice;
        return new SpriteBitmap(painted.Width, painted.Height, painted.Pixels, s.Left, s.Top, s.Right, s.Bottom, painted.NativeSize);
    }

    public bool IsReady(string path) => factory.IsSettled(path);

    public void PaintSoon(string path) => Task.Run(factory.Ahead(path));

    /// <summary>Drops a picture painted (or reserved) ahead that will not be taken after all.</summary>
    public void Forget(string path) => factory.Forget(path);

    /// <summary>Starts painting, on worker threads, every picture the shown part of the tree names, so the next frames find them ready.</summary>
    public Task PaintAhead(GameWorld world)
    {
        var images = new List<Image>();
        foreach (var root in world.Roots) root.GetComponentsInChildren(images);
        return PaintAhead(images.Select(i => i.Sprite).OfType<string>());
    }

    /// <summary>
    /// Paints <paramref name="paths"/> on worker threads, side by side; done when all are. The paths are collected
    /// and reserved on the calling thread; the factory paints each path once whoever asks first, and what is
    /// painted ahead is kept until the atlas takes it.
    /// </summary>
    public Task PaintAhead(IEnumerable<string> paths)
    {
        var paintings = paths.Where(p => p.Length > 0).Distinct(StringComparer.OrdinalIgnoreCase).Select(factory.Ahead).ToArray();
        return Task.Run(() =>
        {
            Parallel.ForEach(paintings, static paint => paint());
            // The painters' scratch went back to the heap as each picture was done.
            NativeHeap.TrimSoon();
        });
    }

    /// <summary>The pictures the images of a screen's file name, before the screen is built.</summary>
    public static IEnumerable<string> SpritesOf(PrefabAsset? screen) => screen == null ? [] : SpritesOf(screen.Root);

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
