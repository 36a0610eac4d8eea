using Brightmoor.Art.Painting;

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
}
