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
        var step = PowerUpStep.Rent(this, node, isShowAnimation);
        Node.World.Timers.Start(Node, this, deleay, deleay, 1, s_PickForAutoDaub, step, PowerUpStep.Drop);
    }

    // A power-up's later steps are static calls with a reused state: using one makes no closure.
    private static readonly Action<object?> s_PickForAutoDaub = static state => ((PowerUpStep)state!).Card.PickForAutoDaub((PowerUpStep)state!);
    private static readonly Action<object?> s_LandAutoDaub = static state => ((PowerUpStep)state!).Card.LandAutoDaub((PowerUpStep)state!);
    private static readonly Action<object?> s_IconLanded = static state => ((PowerUpStep)state!).Card.IconLanded((PowerUpStep)state!);
    private static readonly Action<object?> s_IconDone = static state =>
    {
        var icon = (Node)state!;
        if (BingoToolUiCtrl.instance is { } hud) hud.ReturnCellIcon(icon);
        else icon.Destroy();
    };

    private void PickForAutoDaub(PowerUpStep step)
    {
        var cell = step.Cell ?? GetUnSelectGridNode();
        if (cell == null)
        {
            step.Release();
            return;
        }
        cell.SetNodeSelectd(false, false, false);
        UseTools(ItemType.AutoSelect1, cell, step.Animated);
        if (!step.Animated)
        {
            step.Release();
            AutoSelectNode(cell, false);
            return;
        }
        step.Cell = cell;
        Node.World.Timers.Start(Node, this, PlayerDataMannager.gameStartFlyObjUseTime, 0f, 1, s_LandAutoDaub, step, PowerUpStep.Drop);
    }

    private void LandAutoDaub(PowerUpStep step)
    {
        var cell = step.Cell!;
        step.Release();
        AutoSelectNode(cell, true);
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
        var step = PowerUpStep.Rent(this, cell, true);
        step.Icon = icon;
        step.Type = type;
        step.HeldBack = blocked ? game : null;
        icon.DoMove(target, PlayerDataMannager.gameStartFlyObjUseTime).OnComplete(s_IconLanded, step);
        return true;
    }

    /// <summary>A power-up's icon has flown onto its cell: it rests there, and the cell's number may be called again.</summary>
    private void IconLanded(PowerUpStep step)
    {
        var (cell, icon, type) = (step.Cell!, step.Icon!, step.Type);
        step.HeldBack?.cantUseNumbers.Remove(cell.number);
        step.Release();
        if (!icon.IsAlive || cell.girdItem == null || !cell.girdItem.IsAlive)
        {
            icon.Destroy();
            return;
        }
        icon.SetParent(cell.girdItem);
        icon.SetAsFirstSibling();
        BingoGirdNode.RestOnCell(icon);
        TintOnGrid(icon);
        if (type == ItemType.AutoSelect1) icon.World.Timers.Start(icon, null, AutoIconLinger, 0f, 1, s_IconDone, icon, null);
    }

    /// <summary>What a power-up's step needs later; kept for the next one once the step is over.</summary>
    private sealed class PowerUpStep
    {
        public BingoTimeGamePanelCtrl Card = null!;
        public BingoGirdNode? Cell;
        public Node? Icon;
        public ItemType Type;
        public BingoGameUiCtrl? HeldBack;
        public bool Animated;

        public static PowerUpStep Rent(BingoTimeGamePanelCtrl card, BingoGirdNode? cell, bool animated)
        {
            var spare = card._spareSteps ??= new Stack<PowerUpStep>();
            var step = spare.Count > 0 ? spare.Pop() : new PowerUpStep();
            step.Card = card;
            step.Cell = cell;
            step.Animated = animated;
            return step;
        }

        public void Release()
        {
            var card = Card;
            Cell = null;
            Icon = null;
            HeldBack = null;
            Type = ItemType.None;
            (card._spareSteps ??= new Stack<PowerUpStep>()).Push(this);
        }

        /// <summary>The card went before the step was due: nothing is left to do.</summary>
        public static readonly Action<object?> Drop = static state => ((PowerUpStep)state!).Release();
    }

    private Stack<PowerUpStep>? _spareSteps;

    /// <summary>
    /// The most steps a card holds at once: each power-up icon in flight has its cell picked, and then flies in, on a
    /// step of its own.
    /// </summary>
    private const int MostSteps = 2 * BingoToolUiCtrl.MostPowerIcons;

    private void PrepareSteps()
    {
        _spareSteps = new Stack<PowerUpStep>(MostSteps);
        for (var i = 0; i < MostSteps; i++) _spareSteps.Push(new PowerUpStep());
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
