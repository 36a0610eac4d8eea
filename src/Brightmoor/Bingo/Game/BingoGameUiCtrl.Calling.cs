using Brightmoor.Bingo.Cards;
using Brightmoor.Bingo.Data;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Sound;
using Brightmoor.Platform;

namespace Brightmoor.Bingo.Game;

// Ball calling and the judging of daubs. The calling is steered: a number lying undaubed on a card is drawn
// again once, a gem cell's number comes early while the pool has no gem, and every eleventh call is a card's.
public sealed partial class BingoGameUiCtrl
{
    public readonly List<int> m_CanUseNumber = [];
    public int m_ChangeBallNumberCount;
    public int m_CallCardNumberForStep = 11;

    public int GetNextNumber()
    {
        // Each retry of a blocked candidate is a fresh choice; the loop ends as soon as one is not blocked.
        while (true)
        {
            if (m_CanUseNumber.Count == 0)
                for (var n = 1; n <= 75; n++) m_CanUseNumber.Add(n);
            var candidate = CallDiamonNumber();
            if (candidate == -1)
            {
                m_ChangeBallNumberCount++;
                if (m_ChangeBallNumberCount >= m_CallCardNumberForStep)
                {
                    m_ChangeBallNumberCount = 0;
                    candidate = CallNumberInCard();
                }
            }
            if (candidate == -1)
            {
                candidate = RandomGetNumber();
                if (IsCallCardNumber(candidate) != -1) candidate = RandomGetNumber();
            }
            if (cantUseNumbers.Count > 0 && cantUseNumbers.Contains(candidate))
            {
                if (!PoolHoldsUnblocked()) return -1;
                continue;
            }
            if (candidate != -1) m_CanUseNumber.Remove(candidate);
            return candidate;
        }
    }

    private bool PoolHoldsUnblocked()
    {
        foreach (var n in m_CanUseNumber)
            if (!cantUseNumbers.Contains(n)) return true;
        return false;
    }

    /// <summary>While the bonus pool holds no gem, about 4 calls in 10 call the gem cell's number.</summary>
    private int CallDiamonNumber()
    {
        if (PlayerDataMannager.playerGameDiamonCount != 0) return -1;
        if ((int)MathF.Floor(GameContext.Current.Random.Value * 10) > 3) return -1;
        var gems = GetNodesByType(ItemType.Diamond);
        return gems.Count > 0 && m_CanUseNumber.Contains(gems[0].number) ? gems[0].number : -1;
    }

    private int CallNumberInCard() => GetNumberInPanel(m_CanUseNumber);

    /// <summary>An undaubed number of a card, still in <paramref name="pool"/>; -1 when the picked card has none.</summary>
    public int GetNumberInPanel(List<int> pool)
    {
        if (m_Panels.Count == 0) return -1;
        var random = GameContext.Current.Random;
        var card = m_Panels[(int)MathF.Floor(random.Value * 10) % m_Panels.Count];
        var numbers = GetCanUseNumbers(card, pool);
        if (numbers.Count == 0) return -1;
        return numbers[(int)MathF.Floor(random.Value * numbers.Count) % numbers.Count];
    }

    private static List<int> GetCanUseNumbers(BingoTimeGamePanelCtrl card, List<int> pool)
    {
        var list = new List<int>();
        foreach (var n in card.panelDontUseNumbers)
            if (pool.Contains(n)) list.Add(n);
        return list;
    }

    private int RandomGetNumber()
    {
        if (m_CanUseNumber.Count == 0) return -1;
        return m_CanUseNumber[(int)MathF.Floor(GameContext.Current.Random.Value * m_CanUseNumber.Count) % m_CanUseNumber.Count];
    }

    /// <summary>The index of a card, from a random start upwards, that holds <paramref name="number"/> undaubed; -1 when none.</summary>
    public int IsCallCardNumber(int number)
    {
        if (m_Panels.Count == 0) return -1;
        for (var i = GameContext.Current.Random.Range(0, m_Panels.Count); i < m_Panels.Count; i++)
            if (m_Panels[i].panelDontUseNumbers.Contains(number)) return i;
        return -1;
    }

    /// <summary>A touch on an undaubed cell: true when it shows the called ball.</summary>
    public bool OnPanelSelectNumber(int number)
    {
        if (number == currentNumber)
        {
            Scheduler.Schudle(_updateCharge, 0.1f);
            if (GetPanelsEquelCurrentNumberCount() <= 1) ChangeTargetNumber();
            return true;
        }
        if (CheckCanChangeNumber()) Sound.PlayBingoSound(SoundType.daub_wrong);
        else Fine();
        return false;
    }
}
