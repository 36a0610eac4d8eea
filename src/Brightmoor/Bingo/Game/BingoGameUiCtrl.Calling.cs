using Brightmoor.Bingo.Data;
using Brightmoor.Bingo.Round;
using Brightmoor.Foundation.Sound;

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
    public Platform.Node? CalledCellShown()
    {
        var number = currentNumber;
        foreach (var card in m_Panels)
        {
            if (!IsOnCurrentPage(card) || !card.m_PanelCanOpretion || card.m_Gird == null) continue;
            foreach (var cell in card.m_Gird.allNewGirdNodes)
                if (cell.number == number && cell.itemState == Grid.ItemState.UnSelected && cell.girdItem != null) return cell.girdItem;
        }
        return null;
    }

    /// <summary>A touch on an undaubed cell: true when it shows the called ball.</summary>
    // Made once: every right daub asks for the power-up charge to be brought up to date.
    private Action? _updateToolsCharge;

    public bool OnPanelSelectNumber(int number)
    {
        if (Round.IsCalled(number))
        {
            Scheduler.Schudle(_updateToolsCharge ??= UpDateToolsCharge, 0.1f);
            if (GetPanelsEquelCurrentNumberCount() <= 1) ChangeTargetNumber();
            return true;
        }
        if (CheckCanChangeNumber()) Sound.PlayBingoSound(SoundType.daub_wrong);
        else Fine();
        return false;
    }
}
