using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Lobby.Popups;
using Brightmoor.Lobby.TopBar;
using Brightmoor.Platform;

namespace Brightmoor.Slots.Engine;

// The level-up check by play count, run after every slot spin and every bingo round.
public static partial class PriteSlotPlayerDataMannager
{
    private const float LevelUpShowTime = 4f;

    /// <summary>
    /// When enough plays have passed since the last level-up, the level rises by one with the level-up pop-up,
    /// and 4 seconds later the top bar refreshes and <paramref name="callback"/> is told true. Otherwise it is
    /// told false at once.
    /// </summary>
    public static void CheckPlayerLevelUpAndDoThing(Action<bool>? callback)
    {
        var plays = playerNowSpinTime;
        if (plays - playerLastUpLevelSpinTimes < PlayerGlobalData.levelUpNeedSpinTimes)
        {
            callback?.Invoke(false);
            return;
        }
        var level = Saturating.Add(PlayerGlobalData.PlayerCurrentLevel, 1);
        var reward = GrantLevel(plays, level);

        var opened = false;
        SingleObject<UIManager>.instance.OpenUI(UIType.BingoTimePayerUpLevel, null, obj =>
        {
            opened = true;
            var popup = obj.GetComponent<PlayerLeveUpUICtrl>();
            if (popup != null) popup.ShowPlayerLevelUp(reward, level);
            else reward.Drop();
        });
        if (!opened)
        {
            // The pop-up could not be shown; the level and its reward are the player's already.
            GameLog.Error("the level-up pop-up did not open; the level-up is granted without it");
            reward.Drop();
        }

        void Finish()
        {
            callback?.Invoke(true);
        }
        SingleObject<SchudleManger>.instance.Schudle(Finish, LevelUpShowTime, false, 0);
    }

    // The level and its coins are the player's from this moment, kept together; the pop-up only shows them.
    private static WalletCredit GrantLevel(int plays, int level)
    {
        WalletCredit? reward = null;
        PlayerGlobalData.WriteTogether(() =>
        {
            playerLastUpLevelSpinTimes = plays;
            PlayerGlobalData.PlayerCurrentLevel = level;
            reward = WalletCredit.Coins(PlayerGlobalData.GetLevelUpReward(level), $"level {level}");
        });
        return reward!;
    }
}
