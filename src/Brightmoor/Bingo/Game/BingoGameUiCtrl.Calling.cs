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

    int IRoundCards.FirstGemNumber => GetNodesByType(ItemType.Diamond) is [var gem, ..] ? gem.number : -1;

    private static bool PoolHoldsGem => PlayerDataMannager.playerGameDiamonCount != 0;

    public int GetNextNumber() => Round.NextNumber(this, PoolHoldsGem);

    /// <summary>The index of a card, from a random start upwards, that holds <paramref name="number"/> undaubed; -1 when none.</summary>
    public int IsCallCardNumber(int number) => BingoRound.CardHolding(this, number);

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
