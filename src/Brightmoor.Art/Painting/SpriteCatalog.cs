using System.Numerics;
using Brightmoor.Platform;

namespace Brightmoor.Art.Painting;

/// <summary>The game's view of the painted sprites: which paths exist and their native sizes, without painting.</summary>
public sealed class SpriteCatalog(PainterRegistry registry) : ISpriteCatalog
{
    public SpriteCatalog() : this(PainterRegistry.Default) { }

    public bool Exists(string path) => registry.Find(path) != null;

    public Vector2 NativeSize(string path) => registry.Find(path)?.NativeSize ?? Vector2.Zero;
}
