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
/// Seedable source: Knuth's subtractive generator, seeded and drawn exactly as <see cref="System.Random"/>'s seeded
/// form is, so a seed gives the sequence it always gave, without that class's layers of calls per draw.
/// </summary>
public sealed class SeededRandom : IRandomSource
{
    private const int Seed = 161803398;

    private readonly int[] _state = new int[56];
    private int _next;
    private int _nextP = 21;

    public SeededRandom(int seed)
    {
        var subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        var mj = Seed - subtraction;
        _state[55] = mj;
        var mk = 1;
        var ii = 0;
        for (var i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            _state[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += int.MaxValue;
            mj = _state[ii];
        }
        for (var k = 1; k < 5; k++)
            for (var i = 1; i < 56; i++)
            {
                var n = i + 30;
                if (n >= 55) n -= 55;
                _state[i] -= _state[1 + n];
                if (_state[i] < 0) _state[i] += int.MaxValue;
            }
    }

    public int Range(int min, int max)
    {
        if (max <= min) return min;
        var range = (long)max - min;
        return range <= int.MaxValue ? (int)(Sample() * range) + min : (int)((long)(LargeRangeSample() * range) + min);
    }

    // 2^24 + 1 evenly spaced steps so that both 0 and 1 can come out.
    public float Value => Range(0, (1 << 24) + 1) / (float)(1 << 24);

    public float Range(float min, float max) => min + (max - min) * Value;

    private double Sample() => NextInt() * (1.0 / int.MaxValue);

    /// <summary>A sample in [0, 1) with more than 31 bits behind it, for ranges wider than <see cref="int.MaxValue"/>.</summary>
    private double LargeRangeSample()
    {
        var result = NextInt();
        if (NextInt() % 2 == 0) result = -result;
        double d = result;
        d += int.MaxValue - 1;
        d /= 2 * (uint)int.MaxValue - 1;
        return d;
    }

    private int NextInt()
    {
        var next = _next + 1;
        if (next >= 56) next = 1;
        var nextP = _nextP + 1;
        if (nextP >= 56) nextP = 1;
        var value = _state[next] - _state[nextP];
        if (value == int.MaxValue) value--;
        if (value < 0) value += int.MaxValue;
        _state[next] = value;
        _next = next;
        _nextP = nextP;
        return value;
    }
}
