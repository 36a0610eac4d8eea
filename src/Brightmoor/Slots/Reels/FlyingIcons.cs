using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;

namespace Brightmoor.Slots.Reels;

/// <summary>
/// Copies of reel symbols' pictures that fly over the screen (to a lamp, the gem pool, the map): made from the first
/// symbol flown and used again, each taking the picture, tint, size and place of the symbol it stands for, so a
/// flight makes no node. The most that fly at once (<paramref name="most"/>) are made with the first, so the
/// copies a room keeps do not grow with the wins it happens to meet.
/// </summary>
public sealed class FlyingIcons(int most)
{
    private NodePool? _copies;
    private Action<object?>? _landed;

    /// <summary>A copy of <paramref name="cell"/>'s picture under <paramref name="parent"/>, where the picture stands; null for a cell without one.</summary>
    public Node? Launch(SlotItemCtrl cell, Node parent)
    {
        var icon = cell.m_Icon;
        if (icon == null) return null;
        Prepare(cell, parent);
        var copy = _copies!.Rent(parent);
        copy.LocalScale = icon.Node.LocalScale;
        copy.Size = icon.Node.Size;
        copy.WorldPosition = icon.Node.WorldPosition;
        if (copy.GetComponent<Platform.Widgets.Image>() is { } image)
        {
            image.Sprite = icon.Sprite;
            image.Color = icon.Color;
        }
        return copy;
    }

    /// <summary>Makes the copies from <paramref name="cell"/>'s picture under <paramref name="parent"/> ahead of the first flight, unless they are made.</summary>
    public void Prepare(SlotItemCtrl cell, Node parent)
    {
        if (_copies != null || cell.m_Icon is not { } icon) return;
        _copies = new NodePool(icon.Node);
        _copies.Prepare(parent, most);
    }

    /// <summary>Takes a copy off the screen, to be used again.</summary>
    public void Land(Node? copy)
    {
        if (copy != null) _copies?.Return(copy);
    }

    /// <summary>Lands the copy when <paramref name="flight"/> ends.</summary>
    public void LandWhenDone(TweenHandle flight, Node copy) => flight.OnComplete(_landed ??= c => Land((Node?)c), copy);
}
