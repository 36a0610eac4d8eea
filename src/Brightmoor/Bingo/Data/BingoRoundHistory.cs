using System.Text.Json.Nodes;
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;

namespace Brightmoor.Bingo.Data;

/// <summary>
/// One finished bingo round: the cards played and the bet per card, the bingos, and what it paid: coins (the
/// jackpot included), gems (the bingo reward included), experience, boxes and the coins the boxes held.
/// </summary>
public readonly record struct BingoRoundRecord(int Cards, int BetPerCard, int Bingos, long Coins, long Gems, long Xp, int Boxes, long BoxCoins)
{
    /// <summary>Every coin the round paid, its boxes' included.</summary>
    public long AllCoins => Coins + BoxCoins;
}

/// <summary>
/// The last <see cref="Kept"/> bingo rounds, oldest first, kept in the profile under one key as a list of
/// [cards, bet per card, bingos, coins, gems, experience, boxes, box coins]. A damaged value reads as no rounds, with one
/// log line, until the next round rewrites it.
/// </summary>
public sealed class BingoRoundHistory
{
    public const string Key = "bingoRoundHistory";

    /// <summary>Rounds kept.</summary>
    public const int Kept = 10;

    private static readonly ContextPart<BingoRoundHistory> Part = new();

    private List<BingoRoundRecord>? _rounds;

    private static IPreferenceStore Store => GameContext.Current.Store;

    /// <summary>The kept rounds, oldest first.</summary>
    public static IReadOnlyList<BingoRoundRecord> Rounds => Part.Current.Read();

    /// <summary>Keeps <paramref name="round"/> (the oldest dropped past <see cref="Kept"/>); call inside the write that credits the round.</summary>
    public static void Add(BingoRoundRecord round)
    {
        var rounds = Part.Current.Read();
        StoredList.MakeRoom(rounds, Kept);
        rounds.Add(round);
        var list = new JsonArray();
        foreach (var r in rounds) list.Add(new JsonArray(r.Cards, r.BetPerCard, r.Bingos, r.Coins, r.Gems, r.Xp, r.Boxes, r.BoxCoins));
        Store.SetString(Key, list.ToJsonString());
    }

    private List<BingoRoundRecord> Read()
    {
        if (_rounds != null) return _rounds;
        _rounds = [];
        StoredList.Read(Store.GetString(Key), Kept, TryDecode,
            $"stored \"{Key}\" is not a list of at most {Kept} rounds of [cards, bet, bingos, coins, gems, xp, boxes, box coins]; it reads empty until the next round", _rounds);
        return _rounds;
    }

    private static bool TryDecode(JsonNode? entry, out BingoRoundRecord round)
    {
        round = default;
        if (entry is not JsonArray { Count: 8 } e) return false;
        var v = new long[8];
        for (var i = 0; i < 8; i++)
            if (e[i] is not JsonValue value || !value.TryGetValue(out v[i]) || v[i] < 0) return false;
        // Cards, bet, bingos and boxes are 32-bit counts; a card count is 1 to 4.
        if (v[0] is < 1 or > 4 || v[1] > int.MaxValue || v[2] > int.MaxValue || v[6] > int.MaxValue) return false;
        round = new BingoRoundRecord((int)v[0], (int)v[1], (int)v[2], v[3], v[4], v[5], (int)v[6], v[7]);
        return true;
    }
}
