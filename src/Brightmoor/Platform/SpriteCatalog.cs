using System.Numerics;

namespace Brightmoor.Platform;

/// <summary>What the game may know about a picture without drawing it: whether it exists and its native size.</summary>
public interface ISpriteCatalog
{
    bool Exists(string path);
    /// <summary>Native size in canvas units; zero when the sprite does not exist.</summary>
    Vector2 NativeSize(string path);
}

/// <summary>Accepts every path at a fixed size; for tests that do not care about pictures.</summary>
public sealed class AnySpriteCatalog : ISpriteCatalog
{
    public bool Exists(string path) => !string.IsNullOrEmpty(path);
    public Vector2 NativeSize(string path) => Exists(path) ? new Vector2(100, 100) : Vector2.Zero;
}
