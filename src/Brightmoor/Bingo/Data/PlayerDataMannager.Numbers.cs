using Brightmoor.Platform;

namespace Brightmoor.Bingo.Data;

// Card numbers come from one shared pool so that the cards of a round differ as long as a range lasts.
public static partial class PlayerDataMannager
{
    public static List<int> canUseNumbers => B.canUseNumbers;

    /// <summary><paramref name="count"/> distinct numbers of [min, max), taken from the shared pool (refilled when it runs short).</summary>
    public static List<int> CreateNumbersForRange(int min, int max, int count)
    {
        var result = new List<int>(count);
        var candidates = Candidates(min, max);
        if (candidates.Count < count)
        {
            foreach (var n in candidates)
            {
                result.Add(n);
                canUseNumbers.Remove(n);
            }
            for (var n = min; n < max; n++) canUseNumbers.Add(n);
            canUseNumbers.Sort();
            candidates = Candidates(min, max);
        }
        // A range narrower than the count cannot give distinct numbers; it gives what it holds.
        var wanted = Math.Min(count, Math.Max(0, max - min));
        var random = GameContext.Current.Random;
        while (result.Count < wanted)
        {
            var x = candidates[random.Range(0, candidates.Count)];
            if (result.Contains(x)) continue;
            result.Add(x);
            candidates.Remove(x);
            canUseNumbers.Remove(x);
        }
        return result;
    }

    private static List<int> Candidates(int min, int max)
    {
        var list = new List<int>();
        foreach (var n in canUseNumbers)
            if (n >= min && n < max) list.Add(n);
        return list;
    }
}
