using System.Numerics;
using Brightmoor.Bingo.Data;
using Brightmoor.Bingo.Game;
using Brightmoor.Bingo.Grid;
using Brightmoor.Bingo.Hud;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;

namespace Brightmoor.Bingo.Cards;

// Power-ups on a card: the automatic daubs and the icons that fly from the HUD onto a cell.
public sealed partial class BingoTimeGamePanelCtrl
{
    private const float AutoIconLinger = 0.2f;

    /// <summary>Daubs <paramref name="node"/>, or a random undaubed cell, with its reward; a bingo cell counts without a celebration.</summary>
    public void AutoSelectNode(BingoGirdNode? node, bool isShowAnimation)
    {
        node ??= GetUnSelectGridNode();
        if (node == null) return;
        node.SetNodeSelectd(true, true, isShowAnimation);
        if (node.itemType == ItemType.Bingo)
        {
            node.SetNodeItemType(ItemType.BingoEffect, true);
            m_BingoCount++;
            m_UseBingoToolCount++;
        }
        RemoveDontUseNumber(node.number);
        CheckBingoAndDoThing(null, null);
    }

    /// <summary>After <paramref name="deleay"/> seconds a cell is reserved, the auto-daub icon flies onto it, and it is daubed.</summary>
    public void AutoDeleaySelect(float deleay, BingoGirdNode? node, bool isShowAnimation)
    {
        void Pick()
        {
            if (!IsAlive) return;
            var cell = node;
            if (cell == null)
            {
                var open = GetAllUnSelectGridNodes();
                if (open.Count == 0) return;
                cell = open[GameContext.Current.Random.Range(0, open.Count)];
            }
            cell.SetNodeSelectd(false, false, false);
            UseTools(ItemType.AutoSelect1, cell, isShowAnimation);
            if (!isShowAnimation)
            {
                AutoSelectNode(cell, false);
                return;
            }
            void Land()
            {
                if (IsAlive) AutoSelectNode(cell, true);
            }
            SingleObject<SchudleManger>.instance.Schudle(Land, PlayerDataMannager.gameStartFlyObjUseTime);
        }
        SingleObject<SchudleManger>.instance.Schudle(Pick, deleay);
    }

    /// <summary>Puts a power-up of <paramref name="type"/> onto <paramref name="node"/> or a free plain cell; false when there is none.</summary>
    public bool UseTools(ItemType type, BingoGirdNode? node, bool isShowAnimation)
    {
        var cell = node ?? GetUnSelecAndUNUseGridNode();
        if (cell == null) return false;
        if (type == ItemType.AutoSelect1 && !isShowAnimation) return true;
        var game = BingoGameUiCtrl.instance;
        var blocked = game != null && !game.cantUseNumbers.Contains(cell.number);
        if (blocked) game!.cantUseNumbers.Add(cell.number);
        var icon = cell.SetNodeItemType(type, true);
        var hud = BingoToolUiCtrl.instance;
        if (!isShowAnimation || icon == null || hud?.powerIcon == null || cell.girdItem == null)
        {
            if (icon != null) TintOnGrid(icon);
            if (blocked) game!.cantUseNumbers.Remove(cell.number);
            return true;
        }
        var target = cell.girdItem.WorldPosition;
        icon.SetParent(game?.Node.Parent ?? hud.m_TempObjParent);
        icon.SetAsLastSibling();
        icon.LocalScale = Vector2.One;
        icon.WorldPosition = hud.powerIcon.WorldPosition;
        icon.DoMove(target, PlayerDataMannager.gameStartFlyObjUseTime).OnComplete(() =>
        {
            if (blocked) game!.cantUseNumbers.Remove(cell.number);
            if (!icon.IsAlive || cell.girdItem == null || !cell.girdItem.IsAlive)
            {
                icon.Destroy();
                return;
            }
            icon.SetParent(cell.girdItem);
            icon.SetAsFirstSibling();
            BingoGirdNode.RestOnCell(icon);
            TintOnGrid(icon);
            if (type == ItemType.AutoSelect1) SingleObject<SchudleManger>.instance.Schudle(icon.Destroy, AutoIconLinger);
        });
        return true;
    }

    /// <summary>The rocket: fills the open pattern whose missing cells are shared with the fewest other open patterns.</summary>
    public void UseHuoJian(bool isShowAnimation)
    {
        var open = GetBingShapeByState(ItemState.UnSelected);
        if (open.Count == 0) return;
        foreach (var pattern in open)
            foreach (var cell in pattern)
                if (cell.itemState == ItemState.UnSelected) cell.useTimesForBingoShape++;
        List<BingoGirdNode>? chosen = null;
        var bound = 30;
        foreach (var pattern in open)
        {
            var weight = 0;
            foreach (var cell in pattern) weight += cell.useTimesForBingoShape;
            if (weight < bound)
            {
                bound = weight;
                chosen = pattern;
            }
        }
        if (chosen == null) return;
        foreach (var cell in chosen)
            if (cell.itemType == ItemType.Bingo)
            {
                m_BingoCount++;
                m_UseBingoToolCount++;
            }
        var reading = BingoTimeReadingUICtrl.instance;
        if (isShowAnimation && reading != null)
        {
            var scaleY = PlayerDataMannager.localToWroldRate.Y;
            var card = Node.WorldPosition;
            var start = new Vector2(card.X, card.Y - 0.5f * Node.Size.Y * scaleY);
            var end = new Vector2(card.X, 620 * scaleY);
            reading.ShowHuoJianAnimation(start, end, 3f, chosen);
            void Count()
            {
                if (IsAlive) CheckBingoAndDoThing(null, null);
            }
            SingleObject<SchudleManger>.instance.Schudle(Count, 3f);
            return;
        }
        foreach (var cell in chosen) cell.SetNodeSelectd(true, true, true);
        CheckBingoAndDoThing(null, null);
    }
}
