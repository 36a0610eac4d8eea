using Brightmoor.Platform;

namespace Brightmoor.Foundation.Collections;

/// <summary>Shared list helpers: swaps, shuffles, random picks and splits, set operations in place.</summary>
public static class CommonTools
{
    public static void Swap<T>(ref T a, ref T b) => (a, b) = (b, a);

    /// <summary>Exchanges elements <paramref name="a"/> and <paramref name="b"/> when both are in range and differ.</summary>
    public static void Swap<T>(IList<T>? l, int a, int b)
    {
        if (l == null || a == b || (uint)a >= (uint)l.Count || (uint)b >= (uint)l.Count) return;
        (l[a], l[b]) = (l[b], l[a]);
    }

    public static bool IsBetween<T>(T s, T mi, T ma) where T : IComparable<T> =>
        mi.CompareTo(s) <= 0 && s.CompareTo(ma) <= 0;

    /// <summary>Shuffles in place from index <paramref name="s"/>: each element from there on trades places with a random one of that stretch.</summary>
    public static void RandomConfuseList<T>(IList<T>? src, int s = 0)
    {
        if (src == null) return;
        if (s < 0) s = 0;
        var random = GameContext.Current.Random;
        for (var i = s; i < src.Count; i++) Swap(src, i, random.Range(s, src.Count));
    }

    /// <summary><paramref name="c"/> elements from the front of a shuffled copy; the array itself when it has no more than that.</summary>
    public static T[] RandomGet<T>(T[]? src, int c)
    {
        if (src == null || src.Length == 0 || c <= 0) return [];
        if (c >= src.Length) return src;
        var copy = (T[])src.Clone();
        RandomConfuseList(copy);
        return copy[..c];
    }

    /// <summary>
    /// <paramref name="c"/> distinct integers from [<paramref name="min"/>, <paramref name="max"/>) in random order;
    /// empty when <paramref name="c"/> is not positive or the range is too small.
    /// </summary>
    public static int[] RandomCreateIndex(int c, int min, int max)
    {
        var span = (long)max - min;
        if (c <= 0 || span < c) return [];
        // A shuffle of the range stopped after its first c places; only the places it has touched are held.
        var random = GameContext.Current.Random;
        var moved = new Dictionary<long, long>(c * 2);
        var result = new int[c];
        for (long i = 0; i < c; i++)
        {
            var j = i + random.Range(0, (int)Math.Min(span - i, int.MaxValue));
            var atI = moved.GetValueOrDefault(i, i);
            result[i] = (int)(min + moved.GetValueOrDefault(j, j));
            moved[j] = atI;
        }
        return result;
    }

    /// <summary>Index drawn with the given weights: the first whose running sum reaches a uniform draw from [0, sum]; 0 when none does.</summary>
    public static int RandomGetIndexByProbability(float[]? p)
    {
        if (p == null || p.Length == 0) return 0;
        var total = 0f;
        foreach (var w in p) total += w;
        var r = GameContext.Current.Random.Range(0f, total);
        var running = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            running += p[i];
            if (running >= r) return i;
        }
        return 0;
    }

    /// <summary>
    /// Splits <paramref name="sum"/> into <paramref name="c"/> random parts, each from <paramref name="min"/> to
    /// <paramref name="max"/> (-1: up to <paramref name="sum"/>); empty when that cannot be done.
    /// </summary>
    public static int[] RandomAlloc(int sum, int c, int max = -1, int min = 1)
    {
        if ((long)c * min > sum) return [];
        long most = max == -1 ? sum : max;
        if ((long)c * most < sum || sum <= 0 || c <= 0 || min <= 0) return [];
        var random = GameContext.Current.Random;
        var parts = new int[c];
        long left = sum;
        for (var i = 0; i < c - 1; i++)
        {
            long following = c - 1 - i;
            var upper = Math.Min(most, left - following * min);
            var lower = Math.Max(min, left - following * upper);
            var part = random.Range((int)lower, (int)upper + 1);
            parts[i] = part;
            left -= part;
        }
        parts[c - 1] = (int)left;
        return parts;
    }

    /// <summary>Removes repeated elements in place; the kept elements do not keep their order.</summary>
    public static void DistinctList<T>(List<T>? src)
    {
        if (src == null) return;
        var comparer = EqualityComparer<T>.Default;
        var end = src.Count;
        var i = 0;
        while (i < end)
        {
            var repeated = false;
            for (var k = 0; k < i && !repeated; k++) repeated = comparer.Equals(src[k], src[i]);
            if (repeated) { end--; Swap(src, i, end); }
            else i++;
        }
        src.RemoveRange(end, src.Count - end);
    }

    /// <summary>Removes in place every element that <paramref name="exc"/> holds; the kept elements do not keep their order.</summary>
    public static void ExceptList<T>(List<T>? src, IEnumerable<T>? exc)
    {
        if (src == null || exc == null) return;
        var excluded = exc as ICollection<T> ?? [.. exc];
        var end = src.Count;
        var i = 0;
        while (i < end)
        {
            if (excluded.Contains(src[i])) { end--; Swap(src, i, end); }
            else i++;
        }
        src.RemoveRange(end, src.Count - end);
    }

    /// <summary>True when some element of <paramref name="b"/> is in <paramref name="a"/>.</summary>
    public static bool IntersectAB<T>(IReadOnlyList<T>? a, IReadOnlyList<T>? b)
    {
        if (a == null || b == null || a.Count == 0 || b.Count == 0) return false;
        var comparer = EqualityComparer<T>.Default;
        foreach (var y in b)
            foreach (var x in a)
                if (comparer.Equals(x, y)) return true;
        return false;
    }

    /// <summary>The elements of <paramref name="b"/>, in order, that match some element of <paramref name="a"/> (by <paramref name="math"/>, or equality).</summary>
    public static List<T> GetIntersectAB<T>(IReadOnlyList<T>? a, IReadOnlyList<T>? b, Func<T, T, bool>? math = null)
    {
        var result = new List<T>();
        if (a == null || b == null || a.Count == 0 || b.Count == 0) return result;
        var comparer = EqualityComparer<T>.Default;
        foreach (var y in b)
        {
            foreach (var x in a)
            {
                if (math != null ? math(y, x) : comparer.Equals(y, x)) { result.Add(y); break; }
            }
        }
        return result;
    }

    /// <summary>
    /// True when <paramref name="a"/> equals <paramref name="b"/>, when either is listed under the other, or when
    /// the lists under both share an element; always false without relations.
    /// </summary>
    public static bool IsSuperEqual<T>(T a, T b, IReadOnlyDictionary<T, List<T>>? dic) where T : notnull
    {
        if (dic == null || dic.Count == 0) return false;
        if (EqualityComparer<T>.Default.Equals(a, b)) return true;
        var hasA = dic.TryGetValue(a, out var underA);
        var hasB = dic.TryGetValue(b, out var underB);
        if (hasA && underA != null && underA.Contains(b)) return true;
        if (hasB && underB != null && underB.Contains(a)) return true;
        return underA != null && underB != null && IntersectAB(underA, underB);
    }

    /// <summary>True when <paramref name="t"/> equals <paramref name="nt"/>, or <paramref name="nt"/> is listed under <paramref name="t"/>.</summary>
    public static bool IsSuperEqualAngle<T>(T t, T nt, IReadOnlyDictionary<T, List<T>>? dic) where T : notnull
    {
        if (EqualityComparer<T>.Default.Equals(t, nt)) return true;
        return dic != null && dic.TryGetValue(t, out var list) && list != null && list.Count > 0 && list.Contains(nt);
    }
}
