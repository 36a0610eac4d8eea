using System.Numerics;
using Brightmoor.Platform;

namespace Brightmoor.Slots.Reels;

/// <summary>
/// A short list of recycled cells: the cell that leaves one end of the window is moved to the other end and
/// asked for new content. Positions are local to the list's node; place 0 is at the top.
/// </summary>
public class FixCountScorll : Component
{
    public FixCountScorllAspect aspect = FixCountScorllAspect.vertical;
    public Node? childTemplate;
    public Vector2 activeSize;
    public Vector2 childSize;
    public bool canMove = true;
    public bool isAutoSize;
    public readonly List<FixedCountChildItem> m_AllChildItems = [];
    public int m_ChildCount;

    /// <summary>Top, bottom, left and right edges of the visible area.</summary>
    public Vector4 m_ScorllSize;

    public Action<int, int, Node>? onCreateChildItem;
    public Action<int, Node>? onUpdateChildItemDataIndex;
    public Action<int, Node>? onUpdateChildItemPosIndex;

    /// <summary>Creates the cells, top first, one cell height apart, and reports each to <see cref="onCreateChildItem"/>.</summary>
    public virtual void InitScorll()
    {
        if (childTemplate == null || childSize.Y <= 0) return;
        m_ScorllSize = new Vector4(activeSize.Y / 2, -activeSize.Y / 2, -activeSize.X / 2, activeSize.X / 2);
        m_ChildCount = (int)MathF.Ceiling(activeSize.Y / childSize.Y - 1e-3f) + 1;
        for (var i = 0; i < m_ChildCount; i++)
        {
            var cell = Node.Instantiate(childTemplate, Node);
            cell.SetActive(true);
            cell.LocalPosition = RowPosition(i);
            m_AllChildItems.Add(new FixedCountChildItem(cell, i));
            onCreateChildItem?.Invoke(i, i, cell);
        }
    }

    /// <summary>The layout position of row <paramref name="index"/>.</summary>
    public Vector2 RowPosition(int index) => new(0, m_ScorllSize.X - childSize.Y / 2 - index * childSize.Y);

    /// <summary>One recycling step: moving down, the last cell goes above the first and asks for a new symbol.</summary>
    protected void DoChange(bool isAdd)
    {
        if (m_AllChildItems.Count == 0) return;
        FixedCountChildItem moved;
        if (!isAdd)
        {
            moved = m_AllChildItems[^1];
            var first = m_AllChildItems[0];
            m_AllChildItems.RemoveAt(m_AllChildItems.Count - 1);
            moved.item.LocalPosition = first.item.LocalPosition + new Vector2(0, childSize.Y);
            moved.dataIndex = first.dataIndex - 1;
            m_AllChildItems.Insert(0, moved);
        }
        else
        {
            moved = m_AllChildItems[0];
            var last = m_AllChildItems[^1];
            m_AllChildItems.RemoveAt(0);
            moved.item.LocalPosition = last.item.LocalPosition - new Vector2(0, childSize.Y);
            moved.dataIndex = last.dataIndex + 1;
            m_AllChildItems.Add(moved);
        }
        Renumber();
        onUpdateChildItemDataIndex?.Invoke(moved.dataIndex, moved.item);
        for (var i = 0; i < m_AllChildItems.Count; i++) m_AllChildItems[i].targetPos = RowPosition(i);
    }

    /// <summary>Gives every place its index in the list and reports it.</summary>
    protected void Renumber()
    {
        for (var i = 0; i < m_AllChildItems.Count; i++)
        {
            var place = m_AllChildItems[i];
            place.posIndex = i;
            onUpdateChildItemPosIndex?.Invoke(i, place.item);
        }
    }

    /// <summary>Puts every cell on its row.</summary>
    public void SnapToRows()
    {
        for (var i = 0; i < m_AllChildItems.Count; i++) m_AllChildItems[i].item.LocalPosition = RowPosition(i);
    }
}
