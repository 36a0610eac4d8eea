/*
 * Checks the player's profile: stored values and their defaults, level-ups, wallet limits, time
 * stamps, number texts and the table of game tiles. Each test gets a new GameContext, whose store
 * holds the lasting values and whose manual clock moves only when told to. PlayerGlobalData is
 * static and works on the current context, so tests write through it and then look into the store,
 * or the other way round. Tests that swap the context rely on Dispose to put a standard one back.
 */
using System.Globalization;
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;

namespace Brightmoor.Tests.Foundation;

public sealed class PlayerGlobalDataTests : IDisposable
{
    /// <summary>
    /// Built anew for each test, so stored values from one test can't show up in the next.
    /// </summary>
    private readonly GameContext _context = GameContext.ResetForTests();
    private ManualLocalClock LocalClock => (ManualLocalClock)_context.LocalClock;

    // Hosts started later take the current context's assets; leave the shipped ones behind.
    public void Dispose() => GameContext.ResetForTests();

    [Fact]
    public void FreshProfileReadsTheDefaultsAndWritesGoToTheStore()
    {
        Assert.Equal(5000, PlayerGlobalData.PlayerCoinCount);
        Assert.Equal(30, PlayerGlobalData.PlayerDiamonCount);
        Assert.Equal(0, PlayerGlobalData.PlayerXpNumber);
        Assert.Equal(1, PlayerGlobalData.PlayerCurrentLevel);
        Assert.Equal(0, PlayerGlobalData.gameRateState);
        Assert.Equal(0, PlayerGlobalData.playerBuyRemoveAd);
        Assert.False(PlayerGlobalData.IsPlayerInstallReward);
        Assert.Equal("", PlayerGlobalData.playerInstallAppTime);

        PlayerGlobalData.PlayerCoinCount = 1234;
        PlayerGlobalData.IsPlayerInstallReward = true;
        PlayerGlobalData.gameRateLastLevel = 7;
        Assert.Equal(1234, _context.Store.GetInt("PlayerCoinCount"));
        // Store keys don't always match property names, and booleans are kept as 1. The key text
        // has to stay as it is, or saved profiles would lose the value.
        Assert.Equal(1, _context.Store.GetInt("IsPlayerInstallReawad"));
        Assert.Equal(7, _context.Store.GetInt("playerGameRateLastKey"));
    }

    [Fact]
    public void ALevelUpIsRaisedOnceItIsKeptWithTheLevelAndTheCoinsItPaid()
    {
        var seen = new List<(LevelUp Up, int StoredLevel, int StoredCoins)>();
        // The handler reads the store while the event is being raised, so the recorded tuple shows
        // what had already been saved at that moment.
        PlayerGlobalData.LeveledUp += up => seen.Add((up, _context.Store.GetInt("PlayerCurrentLevel"), _context.Store.GetInt("PlayerCoinCount")));
        // Level 1 needs 20 plays, so 19 is one short and CountPlay below supplies the last one.
        PlayerGlobalData.PlayCount = 19;
        Assert.False(PlayerGlobalData.LevelUpIfDue());
        Assert.Empty(seen);

        PlayerGlobalData.CountPlay();
        Assert.True(PlayerGlobalData.LevelUpIfDue());
        // The new level 2 pays 200 on top of the default 5000 coins, and both are in the store
        // before listeners hear of it.
        Assert.Equal([(new LevelUp(2, 200), 2, 5200)], seen);
        // Keeps the play count at which the level was reached; the next level counts from here, so
        // it is due at 20 + 30 = 50 and not yet at 49.
        Assert.Equal(20, _context.Store.GetInt("playerLastUpLevelSpinTimes"));
        // Level 2 needs 30 plays of its own.
        PlayerGlobalData.PlayCount = 49;
        Assert.False(PlayerGlobalData.LevelUpIfDue());
        Assert.Single(seen);
    }

    [Fact]
    public void InMemoryValuesStartAfreshWithANewContext()
    {
        // Values other than the defaults, so that the reset below has something to clear.
        PlayerGlobalData.gameNowPlayLevel = 5;
        PlayerGlobalData.gamePlayType = GamePalyType.Pirate2;
        PlayerGlobalData.getCoinForNowBureau = 9;
        GameContext.ResetForTests();
        Assert.Equal(0, PlayerGlobalData.gameNowPlayLevel);
        Assert.Equal(GamePalyType.None, PlayerGlobalData.gamePlayType);
        Assert.Equal(0, PlayerGlobalData.getCoinForNowBureau);
    }

    /// <summary>
    /// The long.MaxValue row would overflow even in long arithmetic if simply added to 10, so the
    /// sum has to be limited without wrapping round to a negative balance.
    /// </summary>
    [Theory]
    [InlineData(1000, 5, 1005)]
    [InlineData(int.MaxValue - 5, 100, int.MaxValue)]
    [InlineData(10, long.MaxValue, int.MaxValue)]
    [InlineData(30, -100, 0)]
    [InlineData(100, -30, 70)]
    public void AddingToTheWalletStopsAtTheTopAndTakingStopsAtZero(int start, long delta, int expected)
    {
        PlayerGlobalData.PlayerCoinCount = start;
        PlayerGlobalData.PlayerDiamonCount = start;
        // The return value is the balance after limiting, not the amount that was really added or
        // taken.
        Assert.Equal(expected, PlayerGlobalData.AddCoins(delta));
        Assert.Equal(expected, PlayerGlobalData.AddDiamons(delta));
        Assert.Equal(expected, PlayerGlobalData.PlayerCoinCount);
        Assert.Equal(expected, PlayerGlobalData.PlayerDiamonCount);
    }

    /// <summary>
    /// The need jumps by 100 between levels 2 and 3; from level 3 on, these rows fit 70 + 20 ×
    /// level, for example 70 + 200 = 270 at level 10.
    /// </summary>
    [Theory]
    [InlineData(1, 20)]
    [InlineData(2, 30)]
    [InlineData(3, 130)]
    [InlineData(4, 150)]
    [InlineData(10, 270)]
    public void PlaysNeededToLeaveALevel(int level, int need)
    {
        PlayerGlobalData.PlayerCurrentLevel = level;
        Assert.Equal(need, PlayerGlobalData.levelUpNeedSpinTimes);
    }

    [Fact]
    public void LevelUpRewardGrowsWithTheLevel()
    {
        // Both expected rewards fit 100 + 50 × level: 200 at level 2 and 600 at level 10.
        Assert.Equal(200, PlayerGlobalData.GetLevelUpReward(2));
        Assert.Equal(600, PlayerGlobalData.GetLevelUpReward(10));
    }

    [Fact]
    public void ResetOnGameStartClearsTheRoundWinnings()
    {
        PlayerGlobalData.getCoinForNowBureau = 1;
        PlayerGlobalData.getXpForNowBureau = 2;
        PlayerGlobalData.getBoxForNowBureau = 3;
        PlayerGlobalData.getZhuanShiForNowBureau = 4;
        PlayerGlobalData.ResetOnGameStart();
        Assert.Equal([0, 0, 0, 0], new[] { PlayerGlobalData.getCoinForNowBureau, PlayerGlobalData.getXpForNowBureau, PlayerGlobalData.getBoxForNowBureau, PlayerGlobalData.getZhuanShiForNowBureau });
    }

    [Fact]
    public void FirstReadOfTheBonusTimeStampsNowAndLaterReadsKeepIt()
    {
        // Reading has a side effect here: the key is missing until the getter runs, and the getter
        // then stores the current ticks.
        Assert.False(_context.Store.HasKey("PlayerLastGetSpecitBounsTime"));
        var first = PlayerGlobalData.PlayerLastGetSpecitBounsTime;
        Assert.Equal(LocalClock.Now.Ticks.ToString(CultureInfo.InvariantCulture), first);
        LocalClock.Advance(TimeSpan.FromMinutes(5));
        Assert.Equal(first, PlayerGlobalData.PlayerLastGetSpecitBounsTime);
        Assert.Equal(TimeSpan.FromHours(4), PlayerGlobalData.TotalCanGetSpecilBounsTime);

        // Text that can't be read as ticks is replaced by the present time and saved, so the
        // second read, five minutes later, still gives the repaired stamp.
        _context.Store.SetString("PlayerLastGetSpecitBounsTime", "garbled");
        var repaired = PlayerGlobalData.PlayerLastGetSpecitBounsTime;
        Assert.Equal(LocalClock.Now.Ticks.ToString(CultureInfo.InvariantCulture), repaired);
        LocalClock.Advance(TimeSpan.FromMinutes(5));
        Assert.Equal(repaired, PlayerGlobalData.PlayerLastGetSpecitBounsTime);
    }

    [Fact]
    public void InstallAgeIsZeroUntilStampedAndDamagedTicksReadAsNow()
    {
        // A new profile has an empty install stamp, which counts as no age at all.
        Assert.Equal(TimeSpan.Zero, PlayerGlobalData.playerInstallTimeForNow);

        PlayerGlobalData.playerInstallAppTime = PlayerGlobalData.NowTicks();
        LocalClock.Advance(TimeSpan.FromHours(30));
        Assert.Equal(TimeSpan.FromHours(30), PlayerGlobalData.playerInstallTimeForNow);

        // These fail in different ways: no number, a negative tick count, a value too large for
        // long, and a fraction.
        foreach (var damaged in new[] { "not a number", "-5", "99999999999999999999", "12.5" })
        {
            PlayerGlobalData.playerInstallAppTime = damaged;
            Assert.Equal(TimeSpan.Zero, PlayerGlobalData.playerInstallTimeForNow);
        }
        Assert.Contains(GameLog.Recent, l => l.Contains("playerInstallAppTime"));
    }

    /// <summary>
    /// Groups are counted from the right, so 12345 in twos gives 1.23.45. A group size of 0 turns
    /// grouping off, and negative amounts are written without separators.
    /// </summary>
    [Theory]
    [InlineData(999L, ',', 3, "999")]
    [InlineData(1000L, ',', 3, "1,000")]
    [InlineData(123456L, ',', 3, "123,456")]
    [InlineData(1234567L, ',', 3, "1,234,567")]
    [InlineData(-5000L, ',', 3, "-5000")]
    [InlineData(1234567L, ',', 0, "1234567")]
    [InlineData(12345L, '.', 2, "1.23.45")]
    [InlineData(long.MaxValue, ',', 3, "9,223,372,036,854,775,807")]
    public void MoneyTextGroupsDigits(long count, char separator, int group, string expected) =>
        Assert.Equal(expected, PlayerGlobalData.GetMonoyString(count, separator, group));

    /// <summary>
    /// The units start above their threshold, not on it: 1000 stays plain while 1001 becomes 1.00k,
    /// and 1000000 is still 1000.00k.
    /// </summary>
    [Theory]
    [InlineData(1000, "1000")]
    [InlineData(-20, "-20")]
    [InlineData(1001, "1.00k")]
    [InlineData(1500, "1.50k")]
    [InlineData(1000000, "1000.00k")]
    [InlineData(1000001, "1.00M")]
    [InlineData(2500000, "2.50M")]
    public void BigNumberTextUsesThousandsAndMillions(int number, string expected)
    {
        // The decimal mark depends on the current culture, so it is fixed for the check and
        // restored even if the assertion fails.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try { Assert.Equal(expected, PlayerGlobalData.GetBigNumberString(number, "f2")); }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// Four hours minus the time gone by: 3:52:15 ago leaves 00:07:45, and a start five hours back
    /// stops at zero instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(10, "03:59:50")]
    [InlineData(3 * 3600 + 52 * 60 + 15, "00:07:45")]
    [InlineData(5 * 3600, "00:00:00")]
    public void TimeLeftOfTheBonusPeriod(int secondsAgo, string expected)
    {
        var start = LocalClock.Now - TimeSpan.FromSeconds(secondsAgo);
        Assert.Equal(expected, PlayerGlobalData.GetShengYuTime(TimeSpan.FromHours(4), start));
    }

    [Fact]
    public void TheShippedTileTableHasBingoFirstAndRoomsThatOpenInOrder()
    {
        Assert.Equal(14, PlayerGlobalData.gameLevelData.Count);
        var previous = 0;
        for (var tile = 1; tile <= 14; tile++)
        {
            var entry = PlayerGlobalData.GetLevelDataBylevel(tile);
            var unlock = PlayerGlobalData.GetUnlockLevel(tile);
            // Neighbouring tiles may share an unlock level, but none may open earlier than the one
            // before it, and the lowest allowed level is 1.
            Assert.True(unlock >= Math.Max(previous, 1), $"tile {tile} opens at {unlock}");
            previous = unlock;
            Assert.Equal($"Sprite/LevelTitle/{tile}", entry["title"]);
            Assert.Equal($"Sprite/LevelBg/{tile}", entry["background"]);
            Assert.True(entry["jackpot"] is long j && j > 0);
            Assert.True(entry["boundspool"] is long b && b > 0);
            Assert.NotEmpty((List<object?>)entry["yazhulevel"]!);
        }
        Assert.Equal(1, PlayerGlobalData.GetUnlockLevel(1));
        // A tile past the end of the table gives an empty map, not an exception.
        Assert.Empty(PlayerGlobalData.GetLevelDataBylevel(15));
    }

    [Fact]
    public void ATileTableThatDoesNotDecodeIsNotKeptAndTheNextUseRetries()
    {
        var assets = new MemoryAssetSource();
        // Valid JSON, but an array where an object is needed, so it decodes to an empty table.
        assets.Set("GameData/GameLevelData", "[1, 2, 3]");
        GameContext.Install(new GameContext { Assets = assets, LocalClock = new ManualLocalClock(new DateTime(2026, 1, 1)) });

        // Remembers the log's length so that the check below looks only at lines added by this
        // test.
        var logged = GameLog.Recent.Count;
        Assert.Empty(PlayerGlobalData.gameLevelData);
        Assert.Empty(PlayerGlobalData.GetLevelDataBylevel(1));
        // Two uses of the bad table add just one matching log line.
        Assert.Single(GameLog.Recent.Skip(logged), l => l.Contains("GameData/GameLevelData"));

        assets.Set("GameData/GameLevelData", """{"1": {"unlocklevel": 3}}""");
        // The earlier failure was not kept, so the corrected asset is picked up without a new
        // context.
        Assert.Equal(3, PlayerGlobalData.GetUnlockLevel(1));

        // After a successful decode the table is kept: the changed asset is not read and the level
        // stays 3, not 9.
        assets.Set("GameData/GameLevelData", """{"1": {"unlocklevel": 9}}""");
        Assert.Equal(3, PlayerGlobalData.GetUnlockLevel(1));
    }
}
