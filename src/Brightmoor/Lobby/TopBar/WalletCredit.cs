using Brightmoor.Foundation.Profile;

namespace Brightmoor.Lobby.TopBar;

/// <summary>
/// Coins or gems the profile puts into the wallet the moment a reward is decided, whose arrival the top bar shows later: its
/// label holds the amount back until <see cref="Show"/> counts it in. So a reward is kept from the moment it is
/// decided, whatever happens to the screen that shows it, and the picture still counts up when that screen says.
/// A credit counted in the moment it is made needs no object: <see cref="CountIn(long, bool, CreditReason, float)"/>.
/// </summary>
public sealed class WalletCredit
{
    private TopBarCtrl? _bar;
    private readonly CreditReason _why;

    /// <summary>What reached the wallet (less than asked where the balance stops at an end of its range).</summary>
    public int Amount { get; private set; }

    /// <summary>Gems rather than coins.</summary>
    public bool IsGems { get; }

    private WalletCredit(TopBarCtrl? bar, bool gems, CreditReason why)
    {
        IsGems = gems;
        _why = why;
        _bar = bar is { IsAlive: true } ? bar : null;
    }

    /// <summary>Adds <paramref name="amount"/> coins now for the reason <paramref name="why"/> (named in the log); the current top bar shows them when told.</summary>
    public static WalletCredit Coins(long amount, CreditReason why) => Credit(amount, false, why, TopBarCtrl.instance);

    /// <summary>Adds <paramref name="amount"/> gems now, as <see cref="Coins"/> does.</summary>
    public static WalletCredit Gems(long amount, CreditReason why) => Credit(amount, true, why, TopBarCtrl.instance);

    internal static WalletCredit Credit(long amount, bool gems, CreditReason why, TopBarCtrl? bar)
    {
        var credit = new WalletCredit(bar, gems, why);
        credit.Add(amount);
        return credit;
    }

    /// <summary>Coins or gems the profile has credited already, held back from <paramref name="bar"/>'s label until shown.</summary>
    internal static WalletCredit Credited(int amount, bool gems, CreditReason why, TopBarCtrl? bar)
    {
        var credit = new WalletCredit(bar, gems, why) { Amount = amount };
        credit._bar?.Hold(gems, amount);
        return credit;
    }

    /// <summary>
    /// Adds <paramref name="amount"/> coins or gems now (a negative amount takes them) and has the current top bar
    /// count them in over <paramref name="time"/> seconds at once, as a credit made and shown in one go.
    /// </summary>
    public static void CountIn(long amount, bool gems, CreditReason why, float time) => CountIn(amount, gems, why, time, TopBarCtrl.instance);

    internal static void CountIn(long amount, bool gems, CreditReason why, float time, TopBarCtrl? bar)
    {
        var credited = PlayerGlobalData.Credit(amount, gems, why);
        if (bar is { IsAlive: true }) bar.CountIn(gems, credited, time);
    }

    /// <summary>
    /// Adds <paramref name="amount"/> more (a negative amount takes it) to the wallet now and to this credit, to be
    /// shown with it; after <see cref="Show"/> the label shows it at once.
    /// </summary>
    public void Add(long amount)
    {
        var credited = PlayerGlobalData.Credit(amount, IsGems, _why);
        Amount = Saturating.Add(Amount, credited);
        _bar?.Hold(IsGems, credited);
    }

    /// <summary>
    /// Counts the amount into the bar's label over <paramref name="time"/> seconds with the floating plus-amount
    /// (at once with no time); only the first call does anything.
    /// </summary>
    public void Show(float time)
    {
        var bar = _bar;
        _bar = null;
        if (bar is { IsAlive: true }) bar.Release(this, time);
    }

    /// <summary>The label takes the amount in at once: the screen that was to show it has gone.</summary>
    public void Drop() => Show(0);
}
