using Brightmoor.Foundation.Profile;

namespace Brightmoor.Lobby.TopBar;

/// <summary>
/// Coins or gems the profile puts into the wallet the moment a reward is decided, whose arrival the top bar shows later: its
/// label holds the amount back until <see cref="Show"/> counts it in. So a reward is kept from the moment it is
/// decided, whatever happens to the screen that shows it, and the picture still counts up when that screen says.
/// A credit is a handle into the game's kept table of credits to show, so making one makes no object; <c>default</c>
/// is no credit. Once shown or dropped the handle is spent: its slot goes to later credits, and <see cref="Show"/>,
/// <see cref="Drop"/> and <see cref="Add"/> on it do nothing. A credit counted in the moment it is made needs no slot:
/// <see cref="CountIn(long, bool, CreditReason, float)"/>.
/// </summary>
public readonly struct WalletCredit
{
    private readonly CreditTable? _table;
    private readonly int _slot;
    private readonly int _generation;

    internal WalletCredit(CreditTable table, int slot, int generation, bool gems)
    {
        _table = table;
        _slot = slot;
        _generation = generation;
        IsGems = gems;
    }

    /// <summary>Made and not yet shown or dropped.</summary>
    public bool IsLive => _table != null && _table.IsLive(_slot, _generation);

    /// <summary>
    /// What reached the wallet (less than asked where the balance stops at an end of its range), while the credit is
    /// live; 0 once it is shown or dropped, when the label has it.
    /// </summary>
    public int Amount => _table?.AmountOf(_slot, _generation) ?? 0;

    /// <summary>Gems rather than coins.</summary>
    public bool IsGems { get; }

    /// <summary>Adds <paramref name="amount"/> coins now for the reason <paramref name="why"/> (named in the log); the current top bar shows them when told.</summary>
    public static WalletCredit Coins(long amount, CreditReason why) => Credit(amount, false, why, TopBarCtrl.instance);

    /// <summary>Adds <paramref name="amount"/> gems now, as <see cref="Coins"/> does.</summary>
    public static WalletCredit Gems(long amount, CreditReason why) => Credit(amount, true, why, TopBarCtrl.instance);

    internal static WalletCredit Credit(long amount, bool gems, CreditReason why, TopBarCtrl? bar)
    {
        var credit = CreditTable.Part.Current.Open(bar, gems, why, 0);
        credit.Add(amount);
        return credit;
    }

    /// <summary>Coins or gems the profile has credited already, held back from <paramref name="bar"/>'s label until shown.</summary>
    internal static WalletCredit Credited(int amount, bool gems, CreditReason why, TopBarCtrl? bar) =>
        CreditTable.Part.Current.Open(bar, gems, why, amount);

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

    /// <summary>Adds <paramref name="amount"/> more (a negative amount takes it) to the wallet now and to this live credit, to be shown with it.</summary>
    public void Add(long amount) => _table?.Add(_slot, _generation, IsGems, amount);

    /// <summary>
    /// Counts the amount into the bar's label over <paramref name="time"/> seconds with the floating plus-amount
    /// (at once with no time); only the first call does anything.
    /// </summary>
    public void Show(float time) => _table?.Show(_slot, _generation, IsGems, time);

    /// <summary>The label takes the amount in at once: the screen that was to show it has gone.</summary>
    public void Drop() => Show(0);
}
