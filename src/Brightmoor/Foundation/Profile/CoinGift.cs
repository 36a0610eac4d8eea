using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;

namespace Brightmoor.Foundation.Profile;

/// <summary>The screen a coin gift opens (<see cref="UIType.ShowRewardCoinUI"/>): it credits the coins and shows them arriving.</summary>
public interface ICoinGiftScreen
{
    /// <summary>Credits <paramref name="coins"/> and shows them under <paramref name="title"/>, which names the gift; <paramref name="closed"/> is told once the screen has closed.</summary>
    void ShowGift(int coins, string title, Action? closed);
}

/// <summary>A coin gift: the gift pop-up, opened or reused, pays it.</summary>
public static class CoinGift
{
    /// <summary>Opens the gift pop-up for <paramref name="coins"/>; a pop-up that cannot show it leaves the coins credited at once.</summary>
    public static void Show(int coins, string title, Action? closed)
    {
        SingleObject<UIManager>.instance.OpenUI(UIType.ShowRewardCoinUI, null, obj =>
        {
            if (obj.GetComponent<ICoinGiftScreen>() is { } screen)
            {
                screen.ShowGift(coins, title, closed);
                return;
            }
            GameLog.Error($"{obj.Path} has no coin gift screen");
            PlayerGlobalData.Credit(coins, false, "gift");
        });
    }
}
