namespace Brightmoor.Bingo.Round;

/// <summary>
/// The 13 patterns of a 5 × 5 card as (column, row) cells: the four corners, both diagonals, then column 0, row 0,
/// column 1, row 1 and so on. A card holds a bingo for each pattern whose cells are all daubed.
/// </summary>
public static class BingoPatterns
{
    public const int Side = 5;

    /// <summary>All patterns complete: the full card, which wins the jackpot.</summary>
    public const int FullCard = 13;

    /// <summary>The bingos a card counts up to before only a full card counts more.</summary>
    public const int MostBeforeFullCard = 4;

    public static IReadOnlyList<(int Column, int Row)[]> All { get; } = Build();

    private static (int Column, int Row)[][] Build()
    {
        var patterns = new List<(int, int)[]>(FullCard) { new[] { (0, 0), (0, 4), (4, 0), (4, 4) } };
        patterns.Add([.. Enumerable.Range(0, Side).Select(i => (i, Side - 1 - i))]);
        patterns.Add([.. Enumerable.Range(0, Side).Select(i => (i, i))]);
        for (var k = 0; k < Side; k++)
        {
            patterns.Add([.. Enumerable.Range(0, Side).Select(i => (k, i))]);
            patterns.Add([.. Enumerable.Range(0, Side).Select(i => (i, k))]);
        }
        return [.. patterns];
    }

    /// <summary>The indexes into <see cref="All"/> of the patterns whose every cell <paramref name="daubed"/> says is daubed.</summary>
    public static List<int> Completed(Func<int, int, bool> daubed)
    {
        var done = new List<int>();
        for (var p = 0; p < All.Count; p++)
            if (All[p].All(cell => daubed(cell.Column, cell.Row))) done.Add(p);
        return done;
    }

    /// <summary>
    /// What a card adds to the round's bingo count: its bingos (<paramref name="bingos"/>, those of bingo power-ups
    /// among them) up to 4, 13 for a full card, else 4.
    /// </summary>
    public static int RoundCount(int bingos, int fromPowerUps)
    {
        if (bingos <= MostBeforeFullCard) return bingos;
        return bingos - fromPowerUps == FullCard ? FullCard : MostBeforeFullCard;
    }
}
