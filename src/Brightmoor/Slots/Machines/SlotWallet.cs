using Brightmoor.Lobby.TopBar;

namespace Brightmoor.Slots.Machines;

/// <summary>A spin's win: in the wallet at once, counted in on the top bar over <c>countTime</c> seconds.</summary>
public static class SlotWallet
{
    public static void Credit(int amount, float countTime)
    {
        if (amount != 0) WalletCredit.CountIn(amount, false, "spin win", countTime);
    }
}
