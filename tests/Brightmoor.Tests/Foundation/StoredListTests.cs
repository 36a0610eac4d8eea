using System.Text.Json.Nodes;
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;

namespace Brightmoor.Tests.Foundation;

/// <summary>The bounded stored list both histories read through, on a small list of whole numbers.</summary>
public sealed class StoredListTests
{
    private const string Warning = "stored \"numbers\" is damaged";

    private static bool Natural(JsonNode? entry, out long value)
    {
        value = 0;
        return entry is JsonValue v && v.TryGetValue(out value) && value >= 0;
    }

    [Theory]
    [InlineData("", new long[0], false)]
    [InlineData("[]", new long[0], false)]
    [InlineData("[4, 0, 7]", new long[] { 4, 0, 7 }, false)]
    // Exactly at the bound is still whole; one past it is not.
    [InlineData("[1, 2, 3]", new long[] { 1, 2, 3 }, false)]
    [InlineData("[1, 2, 3, 4]", new long[0], true)]
    // One bad entry spoils the whole list, wherever it is.
    [InlineData("[1, -2, 3]", new long[0], true)]
    [InlineData("[1, 2, \"3\"]", new long[0], true)]
    [InlineData("[null]", new long[0], true)]
    [InlineData("{\"1\": 2}", new long[0], true)]
    [InlineData("7", new long[0], true)]
    [InlineData("[1, 2", new long[0], true)]
    public void A_list_reads_whole_or_as_nothing_with_one_warning(string stored, long[] expected, bool warns)
    {
        GameContext.ResetForTests();
        var read = new List<long> { 99 };
        StoredList.Read(stored, 3, Natural, Warning, read);
        Assert.Equal(expected, read);
        Assert.Equal(warns ? 1 : 0, GameLog.Recent.Count(l => l == "warning: " + Warning));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(5, 2)]
    public void Making_room_drops_the_oldest_until_one_more_fits(int held, int left)
    {
        var records = Enumerable.Range(1, held).ToList();
        StoredList.MakeRoom(records, 3);
        Assert.Equal(Enumerable.Range(held - left + 1, left), records);
    }
}
