namespace Brightmoor.Foundation.Profile;

public static partial class PlayerGlobalData
{
    /// <summary>
    /// Progress toward the next level: <paramref name="times"/> plays over the plays the level needs. A negative
    /// <paramref name="times"/> stands for the plays since the last level-up. Not clamped: a level-up due reads 1 or more.
    /// </summary>
    public static float GetLevelProgress(int times)
    {
        if (times < 0) times = PlayCount - PlayCountAtLevelUp;
        return times / (float)levelUpNeedSpinTimes;
    }
}
