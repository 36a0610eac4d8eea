namespace Brightmoor.Bingo.Round;

/// <summary>What a round's ball calling needs to know of the cards in play.</summary>
public interface IRoundCards
{
    /// <summary>The number of cards.</summary>
    int CardCount { get; }

    /// <summary>The numbers of card <paramref name="card"/> not yet daubed, in the order the card keeps them.</summary>
    IReadOnlyList<int> Undaubed(int card);

    /// <summary>The number under the first gem cell of the cards; -1 when no card has one.</summary>
    int FirstGemNumber { get; }
}
