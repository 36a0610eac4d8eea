using System.Numerics;
using Raylib_cs;

namespace Brightmoor.Desktop.Rendering;

/// <summary>A sprite's place on an atlas page: the texture, its pixel rectangle there, and its slicing.</summary>
public sealed class AtlasSprite(Texture2D texture, Rectangle source, SpriteBitmap bitmap)
{
    public Texture2D Texture { get; } = texture;
    public Rectangle Source { get; } = source;
    public Vector2 NativeSize { get; } = bitmap.NativeSize;
    public int BorderLeft { get; } = bitmap.BorderLeft;
    public int BorderTop { get; } = bitmap.BorderTop;
    public int BorderRight { get; } = bitmap.BorderRight;
    public int BorderBottom { get; } = bitmap.BorderBottom;
    public bool IsSliced => BorderLeft > 0 || BorderTop > 0 || BorderRight > 0 || BorderBottom > 0;
    /// <summary>The atlas's count of the last frame that drew it.</summary>
    public int LastDrawn { get; set; }
}
