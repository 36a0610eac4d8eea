using Brightmoor.Platform;

namespace Brightmoor.Foundation.Profile;

// Changes of the profile kept together, and the log line of every credit once it is kept.
public static partial class PlayerGlobalData
{
    /// <summary>
    /// Runs <paramref name="writes"/> as one commit of the profile: after a crash all of it is kept or none.
    /// Calls may nest; the credits made inside are logged once the outermost one has committed.
    /// </summary>
    public static void WriteTogether(Action writes)
    {
        P.Together++;
        try { Store.WriteTogether(writes); }
        finally { EndTogether(); }
    }

    /// <summary>
    /// <see cref="WriteTogether(Action)"/> for writes that work on the caller's <paramref name="state"/> (their values
    /// in, their results out): a static <paramref name="writes"/> makes no closure, for the groups written in play.
    /// </summary>
    public static void WriteTogether<TState>(ref TState state, StateWrites<TState> writes)
    {
        P.Together++;
        try { Store.WriteTogether(ref state, writes); }
        finally { EndTogether(); }
    }

    private static void EndTogether()
    {
        if (--P.Together == 0 && P.Credits is { Count: > 0 } credits)
        {
            foreach (var (amount, what, why) in credits) LogCredit(amount, what, why);
            credits.Clear();
        }
    }

    /// <summary>
    /// Adds <paramref name="amount"/> coins or, with <paramref name="gems"/>, gems (a negative amount takes them)
    /// for the reason <paramref name="why"/>, named in the log. The balance stops at the ends of its range; returns
    /// what reached the wallet.
    /// </summary>
    public static int Credit(long amount, bool gems, CreditReason why)
    {
        var before = gems ? PlayerDiamonCount : PlayerCoinCount;
        var after = gems ? AddDiamons(amount) : AddCoins(amount);
        var credited = Saturating.ToInt((long)after - before);
        NoteCredit(credited, gems ? "gems" : "coins", why);
        return credited;
    }

    /// <summary>
    /// Writes "credited N what (why)" with the profile as it now stands to the log, at once or, inside
    /// <see cref="WriteTogether"/>, when that has committed: a credit in the log is a credit on disk.
    /// </summary>
    public static void NoteCredit(long amount, string what, CreditReason why)
    {
        if (amount == 0) return;
        if (P.Together > 0) (P.Credits ??= []).Add((amount, what, why));
        else LogCredit(amount, what, why);
    }

    private static void LogCredit(long amount, string what, CreditReason why)
    {
        // The reason is written on the stack: a level's number makes no string.
        Span<char> reason = stackalloc char[CreditReason.Chars];
        GameLog.Info($"credited {amount} {what} ({why.Write(reason)}): wallet {PlayerCoinCount} coins, {PlayerDiamonCount} gems, {PlayerXpNumber} xp, " +
                     $"level {PlayerCurrentLevel}, play {PlayCount}");
    }
}
