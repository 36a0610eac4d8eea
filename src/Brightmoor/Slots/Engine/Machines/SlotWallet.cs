using Brightmoor.Foundation.Profile;
using Brightmoor.Lobby.TopBar;

namespace Brightmoor.Slots.Engine.Machines;

/// <summary>Coins paid by the slot screens: through the top bar's counting credit, or straight to the wallet when no bar is shown.</summary>
public static class SlotWallet
{
    public static void Credit(int amount, float countTime)
    {
        if (amount == 0) return;
        if (TopBarCtrl.instance is { IsAlive: true } bar) bar.LerpAddCoin(amount, countTime);
        else PlayerGlobalData.AddCoins(amount);
    }
}
