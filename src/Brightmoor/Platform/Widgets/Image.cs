using Brightmoor.Platform.Input;

namespace Brightmoor.Platform.Widgets;

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A picture by resource path, stretched (or nine-sliced) over the node's rectangle and tinted.</summary>
public sealed class Image : Component, IRaycastTarget
{
    private string? _sprite;

    /// <summary>Resource path of the picture ("Sprite/Icon/Coin"); null draws nothing.</summary>
    public string? Sprite
    {
        get => _sprite;
        set { if (_sprite == value) return; _sprite = value; Version++; }
    }

    public Color Color { get; set; } = Color.white;
    public bool RaycastTarget { get; set; }
    public ImageType ImageType { get; set; }
    public FillMethod FillMethod { get; set; }
    /// <summary>For filled images: the shown part, 0 to 1 (from the left, the bottom, or clockwise from the top).</summary>
    public float FillAmount { get; set; } = 1f;
    /// <summary>Keeps the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
    public bool FlipX { get; set; }

    /// <summary>Bumped when the sprite changes.</summary>
    public int Version { get; private set; }

    /// <summary>Sizes the node to the picture's own size.</summary>
    public void SetNativeSize()
    {
        if (_sprite == null) return;
        var size = GameContext.Current.Sprites.NativeSize(_sprite);
        if (size != System.Numerics.Vector2.Zero) Node.Size = size;
    }
}
