using System.Globalization;
using Brightmoor.Bingo.Data;

namespace Brightmoor.Bingo.Summary;

/// <summary>How the summary and the bet screen's last rounds tell a round: its cards and bet, its bingos, what it paid.</summary>
public static class RoundLine
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>"2 cards at 10 gems · 3 bingos · 1,240 coins, 30 gems, 45 XP, 2 boxes": the boxes' coins are theirs to show as they open.</summary>
    public static string Of(BingoRoundRecord round) =>
        $"{Cards(round)} · {Count(round.Bingos, "bingo", "bingos")} · {Paid(round)}, {Count(round.Boxes, "box", "boxes")}";

    public static string Cards(BingoRoundRecord round) =>
        string.Create(Invariant, $"{Count(round.Cards, "card", "cards")} at {round.BetPerCard:N0} {(round.BetPerCard == 1 ? "gem" : "gems")}");

    public static string Paid(BingoRoundRecord round) =>
        string.Create(Invariant, $"{round.Coins:N0} coins, {round.Gems:N0} gems, {round.Xp:N0} XP");

    public static string Count(long n, string one, string many) => string.Create(Invariant, $"{n:N0} {(n == 1 ? one : many)}");
}
