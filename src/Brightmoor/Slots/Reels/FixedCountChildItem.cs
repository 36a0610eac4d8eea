using System.Numerics;
using Brightmoor.Platform;

namespace Brightmoor.Slots.Reels;

public enum FixCountScorllAspect { horizontal = 0, vertical = 1 }

/// <summary>A place in a recycling list: its index, a running data number and the cell it carries.</summary>
public sealed class FixedCountChildItem(Node item, int index)
{
    public int posIndex = index;
    public int dataIndex = index;
    public readonly Node item = item;
    public Vector2 targetPos;
    public Vector2 starMovePos;
    public bool moveHori;
    public bool moveVert = true;
}

/// <summary>A fixed slot of the list's layout; it holds one place or none.</summary>
public sealed class FixCountContaner(Vector2 position)
{
    public FixedCountChildItem? child;
    public readonly Vector2 position = position;
}
