using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;

namespace Brightmoor.Lobby.Popups;

/// <summary>The level-up check by play count, run after every slot spin and every bingo round.</summary>
public static class PlayerLevelUp
{
    private const float LevelUpShowTime = 4f;

    /// <summary>
    /// When enough plays have passed since the last level-up, the profile raises the level by one (the top bar
    /// shows the level-up pop-up), and 4 seconds later <paramref name="callback"/> is told true. Otherwise it is
    /// told false at once.
    /// </summary>
    public static void CheckPlayerLevelUpAndDoThing(Action<bool>? callback)
    {
        if (!PlayerGlobalData.LevelUpIfDue())
        {
            callback?.Invoke(false);
            return;
        }
        // A spin asks with no one to tell: nothing is scheduled for it.
        if (callback != null) AnswerAfterShow(callback);
    }

    // Apart from the check, which runs after every spin: the call it schedules is made only for a level-up that has
    // someone to tell.
    private static void AnswerAfterShow(Action<bool> callback) =>
        SingleObject<SchudleManger>.instance.Schudle(() => callback(true), LevelUpShowTime, false, 0);
}
