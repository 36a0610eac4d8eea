using Brightmoor.Platform;

namespace Brightmoor.Foundation.Profile;

// The play count the level rises on, and the level-up it leads to.
public static partial class PlayerGlobalData
{
    public const string playerNowSpinTimeKey = "playerNowSpinTime";
    public const string playerLastUpLevelSpinTimesKey = "playerLastUpLevelSpinTimes";

    /// <summary>The play count: slot spins that rolled the reels plus bingo games started.</summary>
    public static int PlayCount
    {
        get => ReadCounter(playerNowSpinTimeKey, 0);
        set => Store.SetInt(playerNowSpinTimeKey, value);
    }

    /// <summary>The play count at the last level-up.</summary>
    public static int PlayCountAtLevelUp
    {
        get => ReadCounter(playerLastUpLevelSpinTimesKey, 0);
        set => Store.SetInt(playerLastUpLevelSpinTimesKey, value);
    }

    /// <summary>Counts one play (a slot spin that rolled the reels or a bingo game started); the count stops at its type's end.</summary>
    public static void CountPlay() => PlayCount = Saturating.Add(PlayCount, 1);

    /// <summary>Whether the play count has reached the plays the current level needs.</summary>
    public static bool IsLevelUpDue => PlayCount - PlayCountAtLevelUp >= levelUpNeedSpinTimes;

    /// <summary>
    /// Raised once a level-up is kept, with the level reached and the coins it paid (already in the wallet):
    /// the top bar shows the level-up pop-up, which counts those coins in.
    /// </summary>
    public static event Action<LevelUp>? LeveledUp
    {
        add => P.LeveledUp += value;
        remove => P.LeveledUp -= value;
    }

    /// <summary>
    /// When enough plays have passed since the last level-up, the level rises by one and its coins are paid, kept
    /// together in one commit, and <see cref="LeveledUp"/> is raised. Returns whether the level rose.
    /// </summary>
    public static bool LevelUpIfDue()
    {
        if (!IsLevelUpDue) return false;
        RaiseLevel();
        return true;
    }

    // Apart from the check, which runs after every play: the writes kept together are made only for a level-up.
    private static void RaiseLevel()
    {
        var up = new LevelRaise(PlayCount, Saturating.Add(PlayerCurrentLevel, 1));
        // Levels come often in automatic play: the writes work on the state here, and make no closure.
        WriteTogether(ref up, s_RaiseLevel);
        P.LeveledUp?.Invoke(new LevelUp(up.Level, up.Coins));
    }

    private static readonly StateWrites<LevelRaise> s_RaiseLevel = static (ref LevelRaise up) =>
    {
        PlayCountAtLevelUp = up.Plays;
        PlayerCurrentLevel = up.Level;
        up.Coins = Credit(GetLevelUpReward(up.Level), false, CreditReason.Level(up.Level));
    };

    /// <summary>A level-up being written: the play count it happens at, the level reached, the coins it paid.</summary>
    private struct LevelRaise(int plays, int level)
    {
        public readonly int Plays = plays;
        public readonly int Level = level;
        public int Coins;
    }
}

/// <summary>A level-up kept in the profile: the level reached and the coins it paid.</summary>
public readonly record struct LevelUp(int Level, int Coins);
