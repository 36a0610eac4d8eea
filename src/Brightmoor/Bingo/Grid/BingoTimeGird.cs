/*
 * Divides a card's rectangle into a lattice of corner points and keeps a separate list of cells,
 * which carry the visuals and numbers. InitGird has to run first: the cells are built from its
 * counts and sizes when GetNode or InitGridNumber first finds the list empty. A tap found by the
 * base class arrives in ExecuteClick, which turns the point into a column and row and passes them
 * to onClickBingTimeGird without changing the cell itself.
 */
using System.Numerics;
using Brightmoor.Bingo.Cards;
using Brightmoor.Bingo.Data;
using Brightmoor.Bingo.Round;
using Brightmoor.Platform;

namespace Brightmoor.Bingo.Grid;

/// <summary>The 5 × 5 grid of one card: its cells, the laying of numbers, the touch mapping and the cells of the 13 patterns.</summary>
public sealed class BingoTimeGird : SuperGird<BingoGirdNode>
{
    public const int Side = BingoPatterns.Side;

    public BingoTimeGamePanelCtrl? mPanelCtrl;
    public Action<BingoTimeGamePanelCtrl?, int, int>? onClickBingTimeGird;
    public List<BingoGirdNode> m_AllNewGirdNoes = [];
    public Node? m_tempGirdNode;

    public List<BingoGirdNode> allNewGirdNodes => m_AllNewGirdNoes;

    // A copied card lays out cells of its own.
    protected override void OnCloned() => m_AllNewGirdNoes = [];

    protected override void Awake()
    {
        m_tempGirdNode = Node.Require("GirdItem");
        m_tempGirdNode?.SetActive(false);
    }

    /// <summary>Lays the lattice over the grid's own rectangle.</summary>
    public void InitGird(int horiCount, int vertCount)
    {
        var rate = Node.LossyScale;
        PlayerDataMannager.localToWroldRate = new Vector3(rate.X, rate.Y, 1);
        var size = Node.Size;
        // The counts are corner points, one more than the cells along a side: 6 points over a node
        // 500 wide at scale 0.5 give cells of 500 / 5 * 0.5 = 50 units.
        var width = size.X / (horiCount - 1) * rate.X;
        var height = size.Y / (vertCount - 1) * rate.Y;
        InitGird(horiCount, vertCount, width, height, LowerLeft());
    }

    private Vector3 LowerLeft()
    {
        var corner = Vector2.Transform(-0.5f * Node.Size, Node.WorldMatrix);
        return new Vector3(corner, 1);
    }

    /// <summary>The card moved (a page change): the lattice and the cell centres follow.</summary>
    public void ReInitGird()
    {
        // The lattice must move first, since the cell centres are computed from the start position
        // it stores.
        ReInitGirdPos(LowerLeft());
        ReInitMyAllNewGirdNoes();
    }

    private Vector3 CellCentre(int h, int v) => LatticePos(h, v) + new Vector3(0.5f * m_GirdWidth, 0.5f * m_GirdHeight, 0);

    private void InitMyAllNewGirdNoes()
    {
        for (var h = 0; h < m_HorizontalCount - 1; h++)
            for (var v = 0; v < m_HorizontalCount - 1; v++)
                m_AllNewGirdNoes.Add(new BingoGirdNode { hori = (byte)h, vert = (byte)v, pos = CellCentre(h, v) });
    }

    private void ReInitMyAllNewGirdNoes()
    {
        foreach (var cell in m_AllNewGirdNoes) cell.pos = CellCentre(cell.hori, cell.vert);
    }

    public BingoGirdNode? GetNode(int column, int row)
    {
        // Before InitGird the point count is 0, so this adds no cells, the lookup yields null and
        // a later call tries again.
        if (m_AllNewGirdNoes.Count == 0) InitMyAllNewGirdNoes();
        // The row needs its upper check because the list runs column by column: column 1, row 5
        // would give index 10, which is column 2, row 0. A column that is too large falls past the
        // end of the list instead.
        if (column < 0 || row < 0 || row >= Side) return null;
        var index = row + column * Side;
        return index < m_AllNewGirdNoes.Count ? m_AllNewGirdNoes[index] : null;
    }

    public Vector3 GetPos(int column, int row) => GetNode(column, row)?.pos ?? Vector3.Zero;

    public void SetGirdItem(int column, int row, Node visual) => GetNode(column, row)?.InitItem(visual);

    public void SetGridSelecd(int column, int row) => GetNode(column, row)?.SetNodeSelectd(true, true, true);

    /// <summary>Gives every cell its visual (once) and, when the count matches, number k to cell k.</summary>
    public void InitGridNumber(List<int> numbers)
    {
        if (numbers.Count == 0) return;
        if (m_AllNewGirdNoes.Count == 0) InitMyAllNewGirdNoes();
        // The first cell stands for them all: once it has a visual, later calls only renumber.
        if (m_tempGirdNode != null && m_AllNewGirdNoes.Count > 0 && m_AllNewGirdNoes[0].girdItem == null)
        {
            foreach (var cell in m_AllNewGirdNoes)
            {
                var visual = Node.Instantiate(m_tempGirdNode, Node);
                visual.Name = "Cell" + cell.hori + cell.vert;
                visual.WorldPosition = new Vector2(cell.pos.X, cell.pos.Y);
                visual.SetActive(true);
                visual.ReserveChildren(visual.ChildCount + BingoGirdNode.MostIcons);
                cell.InitItem(visual);
            }
        }
        // With a different count the visuals made above stay and the numbers are left as they
        // were.
        if (numbers.Count != m_AllNewGirdNoes.Count) return;
        for (var k = 0; k < numbers.Count; k++) m_AllNewGirdNoes[k].SetNumber(numbers[k]);
    }

    /// <summary>The cells of the 13 patterns, in the rules' order: four corners, both diagonals, then column 0, row 0, column 1, row 1 ...</summary>
    public List<List<BingoGirdNode>> GetBingoShape()
    {
        var shapes = new List<List<BingoGirdNode>>(BingoPatterns.All.Count);
        foreach (var pattern in BingoPatterns.All)
        {
            var cells = new List<BingoGirdNode>(pattern.Length);
            // The lists hold the grid's own cell objects, so a daub made later shows in shapes
            // fetched earlier.
            foreach (var (column, row) in pattern)
                if (GetNode(column, row) is { } cell) cells.Add(cell);
            shapes.Add(cells);
        }
        return shapes;
    }

    public override void ExecuteClick(Vector3 upPos)
    {
        if (onClickBingTimeGird == null || !m_IsInit) return;
        var x = upPos.X - m_StartPos.X;
        var y = upPos.Y - m_StartPos.Y;
        if (x < 0 || y < 0 || x > Side * m_GirdWidth || y > Side * m_GirdHeight) return;
        // With the start at X 100 and cells 50 wide, a release at X 260 gives 160 / 50 = 3.2, so
        // column 3.
        var column = (int)MathF.Floor(x / m_GirdWidth);
        var row = (int)MathF.Floor(y / m_GirdHeight);
        // A release exactly on the far edge passes the range test above but yields column or row
        // 5, which is no cell.
        if (column >= Side || row >= Side) return;
        var cell = GetNode(column, row);
        if (cell == null || cell.itemState != ItemState.UnSelected) return;
        onClickBingTimeGird(mPanelCtrl, column, row);
    }
}
