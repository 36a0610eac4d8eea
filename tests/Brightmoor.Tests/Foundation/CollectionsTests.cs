/*
 * Pins down the collection helpers of CommonTools and the extension methods beside them: random
 * splits, draws and shuffles, folds, copies, and set operations on lists. Random results are
 * checked by drawing many times and asserting bounds, distinctness or the full set of reachable
 * values, while the deterministic helpers are compared with exact results. The edge cases fix what
 * callers may rely on, such as an empty result where a request cannot be met.
 */
using Brightmoor.Foundation.Collections;
using Brightmoor.Platform;

namespace Brightmoor.Tests.Foundation;

public sealed class CollectionsTests
{
    /// <summary>
    /// Runs before each test case, because xUnit creates the class anew for each one, so they all
    /// begin with the same reset.
    /// </summary>
    public CollectionsTests() => GameContext.ResetForTests(7);

    [Theory]
    [InlineData(10, 3, -1, 1)]
    [InlineData(10, 3, 4, 1)]
    [InlineData(9, 3, 3, 3)]
    [InlineData(100, 7, 20, 5)]
    [InlineData(1, 1, -1, 1)]
    public void RandomAllocSplitsTheSumWithinTheBounds(int sum, int count, int max, int min)
    {
        // A max of -1 means no upper bound, so a part can then be as large as the sum itself.
        var most = max == -1 ? sum : max;
        for (var draw = 0; draw < 200; draw++)
        {
            var parts = CommonTools.RandomAlloc(sum, count, max, min);
            Assert.Equal(count, parts.Length);
            Assert.Equal(sum, parts.Sum());
            Assert.All(parts, p => Assert.InRange(p, min, most));
        }
    }

    /// <summary>
    /// A count of 0 and a minimum of 0 give an empty array too. The last row guards the bounds
    /// check against overflow: in 32 bits 3 × int.MaxValue wraps to 2,147,483,645, which would pass
    /// as no more than the sum.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 3, 1)]   // three parts of at most 3 cannot make 10
    [InlineData(10, 3, -1, 4)]  // three parts of at least 4 are more than 10
    [InlineData(0, 3, -1, 1)]
    [InlineData(10, 0, -1, 1)]
    [InlineData(10, 3, -1, 0)]
    [InlineData(int.MaxValue, 3, -1, int.MaxValue)]
    public void RandomAllocGivesNothingWhenNoSplitExists(int sum, int count, int max, int min) =>
        Assert.Empty(CommonTools.RandomAlloc(sum, count, max, min));

    [Fact]
    public void RandomAllocReachesEveryPossibleFirstPart()
    {
        // The other two parts take at least 1 each, so the first can be anything from 1 to 10 - 2
        // = 8, and each of those must turn up.
        var seen = new HashSet<int>();
        for (var draw = 0; draw < 500; draw++) seen.Add(CommonTools.RandomAlloc(10, 3, -1, 1)[0]);
        Assert.Equal(Enumerable.Range(1, 8).ToHashSet(), seen);
    }

    [Fact]
    public void GetByCountPadsShortListsAndTakesFromLongOnes()
    {
        var two = new List<string?> { "a", "b" };
        // The flag says whether the elements taken are also removed from the source. Missing
        // places are filled with the type's default, here null.
        Assert.Equal(new string?[] { "a", "b", null, null }, two.GetByCount(4, false));
        Assert.Equal(2, two.Count);
        Assert.Equal(new string?[] { "a", "b", null, null }, two.GetByCount(4, true));
        Assert.Empty(two);
        // An empty source gives an empty result and is not padded to four.
        Assert.Empty(two.GetByCount(4, true));

        var five = new List<int> { 1, 2, 3, 4, 5 };
        Assert.Equal([1, 2], five.GetByCount(2, true));
        Assert.Equal([3, 4, 5], five);
        Assert.Equal([3, 4, 5], five.GetByCount(3, false));
        // A negative count gives nothing and removes nothing, even with the flag set.
        Assert.Empty(five.GetByCount(-1, true));
        Assert.Equal(3, five.Count);
    }

    [Fact]
    public void RandomCreateIndexGivesDistinctValuesOfTheRange()
    {
        // The upper bound is exclusive: 5 to 7 holds only 5 and 6, too few for three distinct
        // values, so the result is empty. With 8 as the bound the three values just fit.
        Assert.Empty(CommonTools.RandomCreateIndex(3, 5, 7));
        Assert.Empty(CommonTools.RandomCreateIndex(0, 5, 70));
        Assert.Equal([5, 6, 7], CommonTools.RandomCreateIndex(3, 5, 8).Order());

        var firsts = new HashSet<int>();
        for (var draw = 0; draw < 300; draw++)
        {
            var pick = CommonTools.RandomCreateIndex(4, -2, 8);
            Assert.Equal(4, pick.Distinct().Count());
            Assert.All(pick, v => Assert.InRange(v, -2, 7));
            firsts.Add(pick[0]);
        }
        // The range -2 to 7 has ten values, and each must be able to come first.
        Assert.Equal(10, firsts.Count);

        // This span is 2^32 - 1 values, more than an int can count, so computing its width in 32
        // bits would overflow.
        var wide = CommonTools.RandomCreateIndex(3, int.MinValue, int.MaxValue);
        Assert.Equal(3, wide.Distinct().Count());
    }

    [Fact]
    public void ShufflesAndPicksKeepTheElements()
    {
        var list = Enumerable.Range(0, 20).ToList();
        // The second argument is the index where shuffling begins; the five elements before it
        // keep their places.
        CommonTools.RandomConfuseList(list, 5);
        Assert.Equal(Enumerable.Range(0, 5), list.Take(5));
        Assert.Equal(Enumerable.Range(0, 20), list.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), list);

        var src = new[] { 1, 2, 3, 4 };
        // Asking for as many as there are returns the very same array, not a copy, so writing to
        // the result changes the source.
        Assert.Same(src, CommonTools.RandomGet(src, 4));
        Assert.Empty(CommonTools.RandomGet(src, 0));
        var two = CommonTools.RandomGet(src, 2);
        Assert.Equal(2, two.Distinct().Count());
        Assert.All(two, v => Assert.Contains(v, src));
    }

    [Fact]
    public void ProbabilityDrawFollowsTheWeights()
    {
        // Without weights the answer is index 0, so a caller cannot tell an empty table from a
        // draw of its first entry.
        Assert.Equal(0, CommonTools.RandomGetIndexByProbability([]));
        for (var draw = 0; draw < 50; draw++) Assert.Equal(2, CommonTools.RandomGetIndexByProbability([0f, 0f, 1f, 0f]));
        var counts = new int[2];
        for (var draw = 0; draw < 2000; draw++) counts[CommonTools.RandomGetIndexByProbability([1f, 3f])]++;
        // Weight 3 of 4 gives 1,500 expected hits in 2,000 draws. The margin of 150 is more than
        // seven standard deviations (about 19 each).
        Assert.InRange(counts[1], 1350, 1650);
    }

    [Fact]
    public void SumFoldsAndMaxPicksByTheChangeRule()
    {
        Assert.Equal(10, new List<int> { 1, 2, 3, 4 }.Sum((a, b) => a + b));
        Assert.Equal("abc", new[] { "a", "b", "c" }.Sum((acc, s) => acc + s));
        Assert.Equal(0f, Array.Empty<float>().Sum((a, b) => a + b));

        // Max returns an index, or -1 for an empty list. The rule gets the current best and the
        // next element and says whether to change: with > the first 9 stays (index 2), with >= the
        // later one replaces it (index 3).
        Assert.Equal(-1, new List<int>().Max((c, e) => e > c));
        Assert.Equal(2, new[] { 3, 1, 9, 9, 2 }.Max((c, e) => e > c));
        Assert.Equal(3, new[] { 3, 1, 9, 9, 2 }.Max((c, e) => e >= c));
    }

    [Fact]
    public void CloneAndEmptyHelpers()
    {
        int[]? none = null;
        Assert.True(none.IsEmpty());
        Assert.True(new List<int>().IsEmpty());
        Assert.False(new[] { 1 }.IsEmpty());
        var src = new[] { 1, 2, 3 };
        var copy = src.MyClone();
        copy[0] = 9;
        Assert.Equal(1, src[0]);
        Assert.Equal([2, 4, 6], src.MyClone(v => v * 2));
        // A null converter means a plain copy.
        Assert.Equal([1, 2, 3], src.MyClone(null));
        // Called through its class so that it is not confused with LINQ's ToList.
        Assert.Equal([1, 2, 3], SomeExtend.ToList(src));

        var told = 0;
        Action<int>? add = v => told += v;
        // MyInvoke on a null delegate does nothing, so the total stays at 5.
        add.MyInvoke(5);
        ((Action<int>?)null).MyInvoke(5);
        Assert.Equal(5, told);
    }

    [Fact]
    public void SetOperationsInPlace()
    {
        var list = new List<int> { 1, 2, 1, 3, 2, 1 };
        CommonTools.DistinctList(list);
        // Sorted before comparing, so the order that the in-place operations leave behind is not
        // promised.
        Assert.Equal([1, 2, 3], list.Order());

        var rest = new List<int> { 1, 2, 3, 4, 5, 2 };
        CommonTools.ExceptList(rest, new[] { 2, 5 });
        Assert.Equal([1, 3, 4], rest.Order());

        Assert.True(CommonTools.IntersectAB([1, 2, 3], [9, 3]));
        Assert.False(CommonTools.IntersectAB([1, 2, 3], [9]));
        Assert.False(CommonTools.IntersectAB([], [1]));
        // The result holds elements of the second list in that list's order, and the callback gets
        // the second list's element first: 30 / 10 matches 3, 20 / 10 matches nothing, 10 / 10
        // matches 1.
        Assert.Equal([30, 10], CommonTools.GetIntersectAB([1, 3], [30, 20, 10], (b, a) => b / 10 == a));
        Assert.Equal([3, 1], CommonTools.GetIntersectAB([1, 3], [3, 2, 1]));

        var swap = new List<int> { 1, 2, 3 };
        // An index outside the list leaves it unchanged instead of throwing.
        CommonTools.Swap(swap, 0, 5);
        CommonTools.Swap(swap, -1, 0);
        Assert.Equal([1, 2, 3], swap);
        CommonTools.Swap(swap, 0, 2);
        Assert.Equal([3, 2, 1], swap);
        // The lower bound belongs to the range.
        Assert.True(CommonTools.IsBetween(5, 5, 6));
        Assert.False(CommonTools.IsBetween(7, 5, 6));
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 2, true)]   // 2 is listed under 1
    [InlineData(3, 1, true)]   // 3 is listed under 1
    [InlineData(4, 5, true)]   // the lists under 4 and 5 share 6
    [InlineData(2, 3, false)]
    [InlineData(7, 8, false)]
    public void RelatedValues(int a, int b, bool expected)
    {
        var relations = new Dictionary<int, List<int>> { [1] = [2, 3], [4] = [6], [5] = [6, 9] };
        Assert.Equal(expected, CommonTools.IsSuperEqual(a, b, relations));
        // Without any relations even equal values such as 1 and 1 are unrelated.
        Assert.False(CommonTools.IsSuperEqual(a, b, new Dictionary<int, List<int>>()));
    }

    [Fact]
    public void RelatedAngles()
    {
        var relations = new Dictionary<int, List<int>> { [90] = [270], [0] = [] };
        // Unlike IsSuperEqual, equal angles match even with no table. Otherwise the relation runs
        // one way: 270 is listed under 90, but 90 is not listed under 270.
        Assert.True(CommonTools.IsSuperEqualAngle(0, 0, null));
        Assert.True(CommonTools.IsSuperEqualAngle(90, 270, relations));
        Assert.False(CommonTools.IsSuperEqualAngle(270, 90, relations));
        Assert.False(CommonTools.IsSuperEqualAngle(0, 90, relations));
    }
}
