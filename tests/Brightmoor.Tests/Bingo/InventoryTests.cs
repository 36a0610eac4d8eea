using Brightmoor.Bingo.Data;
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;

namespace Brightmoor.Tests.Bingo;

/// <summary>The stored power-up inventory, the tile records and the card-number pool.</summary>
public class InventoryTests
{
    private static readonly ItemType[] Tools =
    [
        ItemType.Coin, ItemType.Xp, ItemType.Box, ItemType.Bingo, ItemType.AddTime,
        ItemType.AutoSelect1, ItemType.AutoSelect2, ItemType.AutoSelect3, ItemType.AutoSelect4,
    ];

    private static void Fresh(string? storedTools = null, string? storedTiles = null)
    {
        var store = new MemoryPreferenceStore();
        if (storedTools != null) store.SetString(PlayerDataMannager.PlayerGameToolsDataKey, storedTools);
        if (storedTiles != null) store.SetString(PlayerDataMannager.gameDataBigJiangDatakey, storedTiles);
        GameContext.ResetForTests(1, store);
        PlayerGlobalData.gameNowPlayLevel = 1;
    }

    [Fact]
    public void TheStoredInventoryIsTakenAsItIsAndDamagedTextGivesTheFreshOne()
    {
        var cases = new (string? stored, int bingo, int box)[]
        {
            (null, 2, 2),                       // never stored: nine tools at 2
            ("", 2, 2),
            ("{\"Bingo\":5}", 5, 0),            // no default is merged in
            ("{}", 0, 0),
            ("{\"Bingo\":\"many\",\"Box\":3.0}", 0, 3),
            ("{\"Bingo\":5", 2, 2),             // cut short
            ("[1,2,3]", 2, 2),                  // not an object
            ("\u0000\u00ff garbage", 2, 2),
        };
        foreach (var (stored, bingo, box) in cases)
        {
            Fresh(stored);
            Assert.Equal(bingo, PlayerDataMannager.GetToolsCount(ItemType.Bingo));
            Assert.Equal(box, PlayerDataMannager.GetToolsCount(ItemType.Box));
        }
    }

    [Fact]
    public void AFreshInventoryIsSavedWithItsNullMemberAndCountsNeverGoBelowZero()
    {
        Fresh();
        PlayerDataMannager.ChangeToolsCount(ItemType.Bingo, -5, true);
        PlayerDataMannager.ChangeToolsCount(ItemType.AddTime, 3, true);
        PlayerDataMannager.ChangeToolsCount(ItemType.Diamond, 4, true);
        Assert.Equal(
            "{\"AddCoin\":2,\"AddXp\":2,\"Box\":2,\"Bingo\":0,\"AddTime\":5,\"AutoSelect1\":2,\"AutoSelect2\":2,\"AutoSelect3\":2,\"AutoSelect4\":2,\"NULL\":-1}",
            PlayerDataMannager.PlayerGameToolsData);
        foreach (var notATool in new[] { ItemType.None, ItemType.Diamond, ItemType.BingoEffect, ItemType.ZhuanShi, (ItemType)(-3), (ItemType)13 })
            Assert.Equal(-1, PlayerDataMannager.GetToolsCount(notATool));
        // Read back by a new process.
        var stored = PlayerDataMannager.PlayerGameToolsData;
        Fresh(stored);
        Assert.Equal(5, PlayerDataMannager.GetToolsCount(ItemType.AddTime));
        Assert.Equal(0, PlayerDataMannager.GetToolsCount(ItemType.Bingo));
    }

    /// <summary>
    /// Using a power-up stores the inventory again in the form it was read, members the game does not know
    /// included, and costs no managed memory once it has been stored (the quietest of three runs).
    /// </summary>
    [Fact]
    public void UsingAPowerUpRewritesTheInventoryAsItWasStoredWithoutAllocating()
    {
        Fresh("{\"Bingo\":5,\"Box\":3.5,\"Käpt'n\":\"Flint & Co\",\"AddTime\":1}");
        PlayerDataMannager.ChangeToolsCount(ItemType.Bingo, -1, true);
        PlayerDataMannager.ChangeToolsCount(ItemType.AddTime, 1, true);
        Assert.Equal("{\"Bingo\":4,\"Box\":3.5,\"Käpt'n\":\"Flint & Co\",\"AddTime\":2}", PlayerDataMannager.PlayerGameToolsData);

        long Use()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 50; i++)
            {
                PlayerDataMannager.ChangeToolsCount(ItemType.Bingo, -1, true);
                PlayerDataMannager.ChangeToolsCount(ItemType.Bingo, 1, true);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Use();
        Assert.Equal(0, Enumerable.Range(0, 3).Min(_ => Use()));
        Assert.Equal(4, PlayerDataMannager.GetToolsCount(ItemType.Bingo));
    }

    [Fact]
    public void ToolKeysMapBothWaysAndOnlyExactly()
    {
        foreach (var tool in Tools) Assert.Equal(tool, PlayerDataMannager.ToolsKeyToType(PlayerDataMannager.ToolsTypeToKey(tool)));
        foreach (var key in new[] { "bingo", "Bingo ", "", "NULL", "AutoSelect5", null })
            Assert.Equal(ItemType.None, PlayerDataMannager.ToolsKeyToType(key));
    }

    [Fact]
    public void DamagedTileRecordsStartAgainFromTheTileTable()
    {
        foreach (var stored in new[] { "", "not json", "{\"1\":\"broken\"}" })
        {
            Fresh(storedTiles: stored);
            Assert.Equal(20000, PlayerDataMannager.DaJiangNumber);
            Assert.Equal(5000, PlayerDataMannager.PlayerGameCoinForDiamon);
            Assert.Equal(0, PlayerDataMannager.playerGameDiamonCount);
            Assert.Equal("", PlayerDataMannager.PlayerGetFirstGetGameDiamonTime);
            Assert.Contains("\"jackpot\":20000", PlayerDataMannager.gameDataBigJiangData);
        }
    }

    /// <summary>
    /// A tile's counts change during play and are written as numbers of their own, without the record's JSON: a
    /// profile from before reads its JSON figures, a written count wins over them in the next session too, and a
    /// damaged count reads 0 with one warning.
    /// </summary>
    [Fact]
    public void TileCountsAreWrittenAloneAndReadBackOverTheRecord()
    {
        const string before = "{\"1\":{\"jackpot\":700,\"boundspool\":900,\"diamoncount\":2,\"firstgetdiamontime\":\"5\"}}";
        Fresh(storedTiles: before);
        Assert.Equal((700, 900, 2, "5"), (PlayerDataMannager.DaJiangNumber, PlayerDataMannager.PlayerGameCoinForDiamon,
            PlayerDataMannager.playerGameDiamonCount, PlayerDataMannager.PlayerGetFirstGetGameDiamonTime));

        var store = (MemoryPreferenceStore)GameContext.Current.Store;
        var writes = store.WriteCount;
        PlayerDataMannager.PlayerGameCoinForDiamon = 950;
        PlayerDataMannager.DaJiangNumber = 701;
        Assert.Equal(before, PlayerDataMannager.gameDataBigJiangData);
        Assert.Equal(writes + 2, store.WriteCount);

        // The next session on the same store.
        GameContext.ResetForTests(1, store);
        PlayerGlobalData.gameNowPlayLevel = 1;
        Assert.Equal((701, 950, 2), (PlayerDataMannager.DaJiangNumber, PlayerDataMannager.PlayerGameCoinForDiamon, PlayerDataMannager.playerGameDiamonCount));
        PlayerGlobalData.gameNowPlayLevel = 2;
        Assert.NotEqual(950, PlayerDataMannager.PlayerGameCoinForDiamon); // another tile keeps its own

        PlayerGlobalData.gameNowPlayLevel = 1;
        var countKey = PlayerDataMannager.gameDataBigJiangDatakey + ".1.boundspool";
        Assert.True(store.HasKey(countKey));
        foreach (var damaged in new Action[] { () => store.SetInt(countKey, -3), () => store.SetString(countKey, "lots") })
        {
            GameContext.ResetForTests(1, store);
            PlayerGlobalData.gameNowPlayLevel = 1;
            damaged();
            var logged = GameLog.Recent.Count;
            Assert.Equal(0, PlayerDataMannager.PlayerGameCoinForDiamon);
            Assert.Equal(0, PlayerDataMannager.PlayerGameCoinForDiamon);
            Assert.Single(GameLog.Recent.Skip(logged), l => l.StartsWith("warning:", StringComparison.Ordinal) && l.Contains(countKey, StringComparison.Ordinal));
            PlayerDataMannager.PlayerGameCoinForDiamon = 10;
            Assert.Equal(10, PlayerDataMannager.PlayerGameCoinForDiamon);
        }
    }

    [Fact]
    public void CardNumbersStayUniqueUntilARangeRunsShortThenRefill()
    {
        Fresh();
        var first = PlayerDataMannager.CreateNumbersForRange(1, 16, 5);
        var second = PlayerDataMannager.CreateNumbersForRange(1, 16, 5);
        var third = PlayerDataMannager.CreateNumbersForRange(1, 16, 5);
        Assert.Equal(15, first.Concat(second).Concat(third).Distinct().Count());
        // The range is used up: the fourth card takes from a refilled range.
        var fourth = PlayerDataMannager.CreateNumbersForRange(1, 16, 5);
        Assert.Equal(5, fourth.Distinct().Count());
        Assert.All(fourth, n => Assert.InRange(n, 1, 15));
        // Two numbers left in a range: both are taken, the rest come from the refill without repeating them.
        Fresh();
        PlayerDataMannager.canUseNumbers.AddRange([4, 9, 20]);
        var shortRange = PlayerDataMannager.CreateNumbersForRange(1, 16, 5);
        Assert.Equal([4, 9], shortRange.Take(2));
        Assert.Equal(5, shortRange.Distinct().Count());
        Assert.Contains(20, PlayerDataMannager.canUseNumbers);
    }
}
