using Brightmoor.Platform;

namespace Brightmoor.Bingo.Round;

/// <summary>
/// The rules of one bingo round apart from its screen: the drum of 75 balls and how the next ball is steered, the
/// judging of a daub against the called ball, and the round's clock. The calling is steered: a number lying
/// undaubed on a card is drawn again once, a gem cell's number comes early while the pool has no gem, and every
/// eleventh call is a card's. Draws come from the context's random source.
/// </summary>
public sealed class BingoRound
{
    public const int BallCount = 75;

    /// <summary>Seconds a wrong call for the next ball costs.</summary>
    public const float Penalty = 3f;

    /// <summary>The balls still in the drum; refilled with all 75 when a call finds it empty.</summary>
    public List<int> Drum { get; } = [];

    /// <summary>Numbers not to be called now (a power-up is flying onto their cell).</summary>
    public List<int> HeldBack { get; } = new(MostHeldBack);

    /// <summary>Room for the numbers held back at once: the cells of two power-ups in flight, four each at most.</summary>
    private const int MostHeldBack = 8;

    /// <summary>Calls since the last one taken from a card.</summary>
    public int CallsSinceCardCall { get; set; }

    /// <summary>Every this many calls, the ball is a number lying undaubed on a card.</summary>
    public int CardCallStep { get; set; } = 11;

    /// <summary>The ball called now; -1 when no ball could be called.</summary>
    public int CurrentNumber { get; set; }

    /// <summary>The round's length in seconds.</summary>
    public float TimeLimit { get; set; } = 10f;

    /// <summary>Seconds played; extra time takes some back, a penalty adds some.</summary>
    public float TimeUsed { get; set; }

    public float RemainingTime => TimeLimit - TimeUsed;

    /// <summary>Calls the next ball (see <see cref="NextNumber"/>) and makes it the current one.</summary>
    public int CallNext(IRoundCards cards, bool poolHoldsGem) => CurrentNumber = NextNumber(cards, poolHoldsGem);

    /// <summary>
    /// Draws the next ball from the drum, steered by <paramref name="cards"/>; <paramref name="poolHoldsGem"/> says
    /// whether the bonus pool holds a gem already. -1 when every ball left is held back.
    /// </summary>
    public int NextNumber(IRoundCards cards, bool poolHoldsGem)
    {
        // Each retry of a held-back candidate is a fresh choice; the loop ends as soon as one is not held back.
        while (true)
        {
            if (Drum.Count == 0)
                for (var n = 1; n <= BallCount; n++) Drum.Add(n);
            var candidate = GemNumber(cards, poolHoldsGem);
            if (candidate == -1)
            {
                CallsSinceCardCall++;
                if (CallsSinceCardCall >= CardCallStep)
                {
                    CallsSinceCardCall = 0;
                    candidate = NumberOnCard(cards, Drum);
                }
            }
            if (candidate == -1)
            {
                candidate = RandomNumber();
                if (CardHolding(cards, candidate) != -1) candidate = RandomNumber();
            }
            if (HeldBack.Count > 0 && HeldBack.Contains(candidate))
            {
                if (!DrumHoldsFree()) return -1;
                continue;
            }
            if (candidate != -1) Drum.Remove(candidate);
            return candidate;
        }
    }

    private bool DrumHoldsFree()
    {
        foreach (var n in Drum)
            if (!HeldBack.Contains(n)) return true;
        return false;
    }

    /// <summary>While the bonus pool holds no gem, about 4 calls in 10 call the gem cell's number.</summary>
    private int GemNumber(IRoundCards cards, bool poolHoldsGem)
    {
        if (poolHoldsGem) return -1;
        if ((int)MathF.Floor(GameContext.Current.Random.Value * 10) > 3) return -1;
        var gem = cards.FirstGemNumber;
        return gem != -1 && Drum.Contains(gem) ? gem : -1;
    }

    /// <summary>An undaubed number of a card, still in <paramref name="pool"/>; -1 when the picked card has none.</summary>
    public static int NumberOnCard(IRoundCards cards, List<int> pool)
    {
        if (cards.CardCount == 0) return -1;
        var random = GameContext.Current.Random;
        var card = (int)MathF.Floor(random.Value * 10) % cards.CardCount;
        // Counted, then the chosen one found again: a call makes no list.
        var undaubed = cards.Undaubed(card);
        var count = 0;
        for (var i = 0; i < undaubed.Count; i++)
            if (pool.Contains(undaubed[i])) count++;
        if (count == 0) return -1;
        var pick = (int)MathF.Floor(random.Value * count) % count;
        for (var i = 0; i < undaubed.Count; i++)
            if (pool.Contains(undaubed[i]) && pick-- == 0) return undaubed[i];
        return -1;
    }

    private int RandomNumber()
    {
        if (Drum.Count == 0) return -1;
        return Drum[(int)MathF.Floor(GameContext.Current.Random.Value * Drum.Count) % Drum.Count];
    }

    /// <summary>The index of a card, from a random start upwards, that holds <paramref name="number"/> undaubed; -1 when none.</summary>
    public static int CardHolding(IRoundCards cards, int number)
    {
        if (cards.CardCount == 0) return -1;
        for (var i = GameContext.Current.Random.Range(0, cards.CardCount); i < cards.CardCount; i++)
            if (cards.Undaubed(i).Contains(number)) return i;
        return -1;
    }

    /// <summary>Whether a daub of <paramref name="number"/> is right: it is the called ball.</summary>
    public bool IsCalled(int number) => number == CurrentNumber;

    /// <summary>How many cards hold the called ball undaubed.</summary>
    public int CardsHoldingCurrent(IRoundCards cards)
    {
        var count = 0;
        for (var i = 0; i < cards.CardCount; i++)
            if (cards.Undaubed(i).Contains(CurrentNumber)) count++;
        return count;
    }

    /// <summary>The next ball may be asked for only while no card holds the called one.</summary>
    public bool MayCallNext(IRoundCards cards) => CardsHoldingCurrent(cards) == 0;

    /// <summary>Plays <paramref name="dt"/> seconds; true once the time has run out.</summary>
    public bool Advance(float dt)
    {
        TimeUsed += dt;
        return RemainingTime <= 0;
    }

    /// <summary>Extra time: <paramref name="seconds"/> more, and one second for the pause that gives them.</summary>
    public void AddTime(int seconds) => TimeUsed -= seconds + 1;

    /// <summary>A call for the next ball while a card still holds the called one costs <see cref="Penalty"/> seconds.</summary>
    public void Fine() => TimeUsed += Penalty;
}
