namespace Brightmoor.Platform;

/// <summary>The game's one uniform random source.</summary>
public interface IRandomSource
{
    /// <summary>Uniform integer in [min, max); returns min when max &lt;= min.</summary>
    int Range(int min, int max);
    /// <summary>Uniform float in [min, max], both ends included.</summary>
    float Range(float min, float max);
    /// <summary>Uniform value in [0, 1], both ends included.</summary>
    float Value { get; }
}

/// <summary>
/// Seedable source; the same seed gives the same sequence, draw for draw the one <see cref="System.Random"/> gives
/// for that seed (its subtractive generator, kept here without the layers between a call and the generator, as
/// the planner draws a few dozen numbers per spin).
/// </summary>
public sealed class SeededRandom : IRandomSource
{
    // The generator's mixing constant (the golden ratio's first digits).
    private const int Golden = 161803398;
    private readonly int[] _state = new int[56];
    private int _next;
    private int _nextP = 21;

    public SeededRandom(int seed)
    {
        var state = _state;
        var mj = Golden - (seed == int.MinValue ? int.MaxValue : Math.Abs(seed));
        state[55] = mj;
        var mk = 1;
        var ii = 0;
        for (var i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            state[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += int.MaxValue;
            mj = state[ii];
        }
        for (var k = 1; k < 5; k++)
        {
            for (var i = 1; i < 56; i++)
            {
                var n = i + 30;
                if (n >= 55) n -= 55;
                state[i] -= state[1 + n];
                if (state[i] < 0) state[i] += int.MaxValue;
            }
        }
    }

    public int Range(int min, int max)
    {
        if (max <= min) return min;
        var range = (long)max - min;
        return range <= int.MaxValue
            ? (int)(Sample() * range) + min
            : (int)((long)(LargeRangeSample() * range) + min);
    }

    // 2^24 + 1 evenly spaced steps so that both 0 and 1 can come out.
    public float Value => Range(0, (1 << 24) + 1) / (float)(1 << 24);

    public float Range(float min, float max) => min + (max - min) * Value;

    private double Sample() => Next() * (1.0 / int.MaxValue);

    /// <summary>A sample spread over twice the range of one draw, for ranges wider than the 31-bit numbers.</summary>
    private double LargeRangeSample()
    {
        var result = Next();
        if (Next() % 2 == 0) result = -result;
        double d = result;
        d += int.MaxValue - 1;
        d /= 2.0 * int.MaxValue - 1;
        return d;
    }

    private int Next()
    {
        var state = _state;
        var next = _next + 1;
        if (next >= 56) next = 1;
        var nextP = _nextP + 1;
        if (nextP >= 56) nextP = 1;
        var value = state[next] - state[nextP];
        if (value == int.MaxValue) value--;
        if (value < 0) value += int.MaxValue;
        state[next] = value;
        _next = next;
        _nextP = nextP;
        return value;
    }
}
