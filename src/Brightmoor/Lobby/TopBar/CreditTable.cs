using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;

namespace Brightmoor.Lobby.TopBar;

/// <summary>
/// A game's credits still to be shown (see <see cref="WalletCredit"/>), kept in slots: each with the bar that holds
/// its amount back, the amount and why it was paid. A slot shown or dropped goes to the next credit with a new
/// generation, so that the handles its last credit left behind no longer reach it.
/// </summary>
internal sealed class CreditTable
{
    internal static readonly ContextPart<CreditTable> Part = new();

    // More than wait at once in play (a bingo round's boxes, coins and gems; a bonus game's win and a level's
    // coins); the table doubles should a game ever hold more.
    private const int FirstRoom = 16;

    private Entry[] _entries = new Entry[FirstRoom];
    private int _used;
    private int _free = -1;

    private struct Entry
    {
        public TopBarCtrl? Bar;
        public CreditReason Why;
        public int Amount;
        public int Generation;
        public int NextFree;
    }

    /// <summary>A credit of <paramref name="held"/> already in the wallet, held back from <paramref name="bar"/>'s label.</summary>
    public WalletCredit Open(TopBarCtrl? bar, bool gems, CreditReason why, int held)
    {
        int slot;
        if (_free >= 0)
        {
            slot = _free;
            _free = _entries[slot].NextFree;
        }
        else
        {
            if (_used == _entries.Length) Array.Resize(ref _entries, _used * 2);
            slot = _used++;
        }
        ref var entry = ref _entries[slot];
        entry.Bar = bar is { IsAlive: true } ? bar : null;
        entry.Why = why;
        entry.Amount = held;
        entry.Bar?.Hold(gems, held);
        return new WalletCredit(this, slot, entry.Generation, gems);
    }

    /// <summary>Whether the handle's credit still waits to be shown (its slot not passed on since).</summary>
    public bool IsLive(int slot, int generation) => (uint)slot < (uint)_used && _entries[slot].Generation == generation;

    public int AmountOf(int slot, int generation) => IsLive(slot, generation) ? _entries[slot].Amount : 0;

    public void Add(int slot, int generation, bool gems, long amount)
    {
        if (!IsLive(slot, generation)) return;
        var credited = PlayerGlobalData.Credit(amount, gems, _entries[slot].Why);
        // Read again after the credit: what heard of the wallet's change may have opened credits and grown the table.
        if (!IsLive(slot, generation)) return;
        ref var entry = ref _entries[slot];
        entry.Amount = Saturating.Add(entry.Amount, credited);
        entry.Bar?.Hold(gems, credited);
    }

    /// <summary>Passes the slot on and has its bar, if it is still alive, count the amount in.</summary>
    public void Show(int slot, int generation, bool gems, float time)
    {
        if (!IsLive(slot, generation)) return;
        ref var entry = ref _entries[slot];
        var bar = entry.Bar;
        var amount = entry.Amount;
        entry = new Entry { Generation = unchecked(entry.Generation + 1), NextFree = _free };
        _free = slot;
        if (bar is { IsAlive: true }) bar.Release(gems, amount, time);
    }
}
