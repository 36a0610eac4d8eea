/*
 * Begin stores the target height and the cells and runs Step at once; Update then repeats Step
 * until the node comes within 0.01 of that height and is destroyed.
 */
using Brightmoor.Bingo.Data;
using Brightmoor.Bingo.Grid;
using Brightmoor.Platform;

namespace Brightmoor.Bingo.Game;

/// <summary>The flying rocket's per-frame step: daubs and marks every cell it has passed; ends at the top.</summary>
public sealed class RocketFlight : Component
{
    private float _endY;
    private List<BingoGirdNode> _nodes = [];

    public void Begin(float endY, List<BingoGirdNode> nodes)
    {
        _endY = endY;
        _nodes = nodes;
        Step();
    }

    protected override void Update(float dt) => Step();

    private void Step()
    {
        var y = Node.WorldPosition.Y;
        if (y >= _endY - 0.01f)
        {
            Node.Destroy();
            return;
        }
        foreach (var cell in _nodes)
        {
            if (cell.itemType == ItemType.BingoEffect || cell.girdItem == null || !cell.girdItem.IsAlive) continue;
            if (cell.girdItem.WorldPosition.Y >= y) continue;
            // The daub comes before the type change because it credits by current type: a Coin
            // cell still earns its 100 coins.
            cell.SetNodeSelectd(true, true, false);
            cell.SetNodeItemType(ItemType.BingoEffect, true);
        }
    }
}
