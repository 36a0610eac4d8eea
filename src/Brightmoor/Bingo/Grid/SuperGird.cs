/*
 * Places corner points at even steps from a start position and turns pointer presses into clicks
 * for a derived grid. InitGird builds the points and sets m_IsInit, without which ReInitGirdPos
 * and Update do nothing. Update remembers a press in m_WaitPreesUp and, on release, calls
 * ExecuteClick, which does nothing here and is there to be overridden.
 */
using System.Numerics;
using Brightmoor.Platform;

namespace Brightmoor.Bingo.Grid;

/// <summary>
/// A lattice of corner points laid over a rectangle, with tap detection: a press and release of the primary
/// pointer less than <see cref="m_ClickMissRange"/> apart is a click at the release point. A press that
/// something else catches first (a pop-up over the card) is not the grid's.
/// </summary>
public abstract class SuperGird<T> : Component where T : GirdNode, new()
{
    public float m_GirdWidth;
    public float m_GirdHeight;
    public int m_HorizontalCount;
    public int m_VerticalCount;
    public Vector3 m_StartPos;
    public Vector3 m_PreesDownPos;
    public Vector3 m_PreesUpPos;
    public bool m_WaitPreesUp;
    public float m_ClickMissRange = 10f;
    public T[,] m_GirNodes = new T[0, 0];
    public bool m_IsInit;

    public int hc => m_HorizontalCount;
    public int vc => m_VerticalCount;
    public float w => m_GirdWidth;
    public float h => m_GirdHeight;

    public void InitGird(int horiCount, int vertCount, float width, float height, Vector3 startPos)
    {
        m_HorizontalCount = horiCount;
        m_VerticalCount = vertCount;
        m_GirdWidth = width;
        m_GirdHeight = height;
        m_StartPos = startPos;
        m_GirNodes = new T[horiCount, vertCount];
        for (var i = 0; i < horiCount; i++)
            for (var j = 0; j < vertCount; j++)
                m_GirNodes[i, j] = new T { hori = (byte)i, vert = (byte)j, pos = LatticePos(i, j) };
        m_IsInit = true;
    }

    public void ReInitGirdPos(Vector3 startPos)
    {
        if (!m_IsInit) return;
        m_StartPos = startPos;
        // The existing points are moved rather than replaced, so references to them stay valid.
        for (var i = 0; i < m_HorizontalCount; i++)
            for (var j = 0; j < m_VerticalCount; j++)
                m_GirNodes[i, j].pos = LatticePos(i, j);
    }

    /// <summary>
    /// From a start at (100, 40) with steps of 50, point (2, 1) lies at X 200, Y 90.
    /// </summary>
    protected Vector3 LatticePos(int i, int j) => m_StartPos + new Vector3(i * m_GirdWidth, j * m_GirdHeight, 0) with { Z = 1 };

    public T? this[int hori, int vert]
    {
        // Outside the lattice a read gives null and a write is ignored, as is writing null.
        get => hori >= 0 && vert >= 0 && hori < m_HorizontalCount && vert < m_VerticalCount ? m_GirNodes[hori, vert] : null;
        set
        {
            if (value == null || hori < 0 || vert < 0 || hori >= m_HorizontalCount || vert >= m_VerticalCount) return;
            m_GirNodes[hori, vert] = value;
        }
    }

    /// <summary>A tap released at <paramref name="upPos"/> (canvas coordinates).</summary>
    public virtual void ExecuteClick(Vector3 upPos) { }

    protected override void Update(float dt)
    {
        if (!m_IsInit) return;
        var input = Node.World.Input;
        if (!m_WaitPreesUp && input.PointerPressedThisFrame)
        {
            var hit = Node.World.Events.HitTest(input.PointerPosition);
            // Leaving before m_WaitPreesUp is set means the matching release is ignored too. A
            // press that hits nothing at all still counts, wherever it lands, so ExecuteClick has
            // to check the bounds.
            if (hit != null && !hit.IsSelfOrDescendantOf(Node)) return;
            m_PreesDownPos = new Vector3(input.PointerPosition, 0);
            m_WaitPreesUp = true;
        }
        else if (m_WaitPreesUp && input.PointerReleasedThisFrame)
        {
            m_PreesUpPos = new Vector3(input.PointerPosition, 0);
            m_WaitPreesUp = false;
            // Comparing squares spares a root, and the limit itself is excluded: at range 10, a
            // move of (6, 8) gives 100 and is no click, while (6, 7) gives 85 and is one.
            if (Vector3.DistanceSquared(m_PreesDownPos, m_PreesUpPos) < m_ClickMissRange * m_ClickMissRange) ExecuteClick(m_PreesUpPos);
        }
    }
}
