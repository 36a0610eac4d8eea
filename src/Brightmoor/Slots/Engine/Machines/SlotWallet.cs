using Brightmoor.Lobby.TopBar;

namespace Brightmoor.Slots.Engine.Machines;

/// <summary>Coins paid by the slot screens: through the top bar's counting credit, or straight to the wallet when no bar is shown.</summary>
public static class SlotWallet
{
    public static void Credit(int amount, float countTime)
    {
        if (amount != 0) WalletCredit.Coins(amount).Show(countTime);
    }
}
