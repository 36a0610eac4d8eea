using Brightmoor.Bingo.Data;
using Brightmoor.Bingo.Round;
using Brightmoor.Foundation.Sound;
using Brightmoor.Platform.Timing;

namespace Brightmoor.Bingo.Game;

// The screen's face of the round's rules: the cards in play as the round sees them, ball calling and the judging
// of daubs.
public sealed partial class BingoGameUiCtrl : IRoundCards
{
    /// <summary>The rules of the round on screen.</summary>
    public BingoRound Round { get; } = new();

    public List<int> cantUseNumbers => Round.HeldBack;

    public int currentNumber
    {
        get => Round.CurrentNumber;
        set => Round.CurrentNumber = value;
    }

    public float RemainingTime => Round.RemainingTime;

    int IRoundCards.CardCount => m_Panels.Count;

    IReadOnlyList<int> IRoundCards.Undaubed(int card) => m_Panels[card].panelDontUseNumbers;

    // Asked at every call of a ball: looked up in place rather than gathered into a list.
    int IRoundCards.FirstGemNumber
    {
        get
        {
            foreach (var card in m_Panels)
            {
                if (card.m_Gird == null) continue;
                foreach (var cell in card.m_Gird.allNewGirdNodes)
                    if (cell.itemType == ItemType.Diamond) return cell.number;
            }
            return -1;
        }
    }

    private static bool PoolHoldsGem => PlayerDataMannager.playerGameDiamonCount != 0;

    public int GetNextNumber() => Round.NextNumber(this, PoolHoldsGem);

    /// <summary>The index of a card, from a random start upwards, that holds <paramref name="number"/> undaubed; -1 when none.</summary>
    public int IsCallCardNumber(int number) => BingoRound.CardHolding(this, number);

    /// <summary>The shown cell a player would daub now: undaubed, on a card of this page that takes touches, holding the called ball; null when none.</summary>
    public Platform.Node? CalledCellShown() => CalledCell(resting: false)?.girdItem;

    /// <summary>
    /// What a player presses next, the one choice every player of a round makes (the bench's, the scripts' and the
    /// tests'): the called ball where a shown card holds it; nothing while the shown card that holds it rests after a
    /// bingo; else the next ball when no card holds it, or the page of cards that does.
    /// </summary>
    public BingoPress NextPress()
    {
        if (PlayerDataMannager.gameState != GameState.PlayIng) return default;
        if (CalledCell(resting: false) is { girdItem: { } item } cell) return new(BingoPressKind.Daub, item, cell);
        if (CalledCell(resting: true) != null) return default;
        return GetPanelsEquelCurrentNumberCount() == 0
            ? new(BingoPressKind.NextBall, m_NetBallBtn?.Node)
            : new(BingoPressKind.ChangePage, m_ChangeCardBtn?.Node);
    }

    /// <summary>The undaubed cell of the called ball on a card of this page that takes touches (or, with <paramref name="resting"/>, that rests).</summary>
    private Grid.BingoGirdNode? CalledCell(bool resting)
    {
        var number = currentNumber;
        foreach (var card in m_Panels)
        {
            if (!IsOnCurrentPage(card) || card.m_PanelCanOpretion == resting || card.m_Gird == null) continue;
            foreach (var cell in card.m_Gird.allNewGirdNodes)
                if (cell.number == number && cell.itemState == Grid.ItemState.UnSelected && cell.girdItem != null) return cell;
        }
        return null;
    }

    // Every right daub asks for the power-up charge to be brought up to date a moment later, once while one is
    // pending: a pooled timer with a static call.
    private TimerHandle _toolsCharge;
    private static readonly Action<object?> s_UpdateToolsCharge = static game => ((BingoGameUiCtrl)game!).UpDateToolsCharge();

    /// <summary>A touch on an undaubed cell: true when it shows the called ball.</summary>
    public bool OnPanelSelectNumber(int number)
    {
        if (Round.IsCalled(number))
        {
            if (!_toolsCharge.IsActive) _toolsCharge = Node.World.Timers.Start(Node, this, 0.1f, 0f, 1, s_UpdateToolsCharge, this, null);
            if (GetPanelsEquelCurrentNumberCount() <= 1) ChangeTargetNumber();
            return true;
        }
        if (CheckCanChangeNumber()) Sound.PlayBingoSound(SoundType.daub_wrong);
        else Fine();
        return false;
    }
}
