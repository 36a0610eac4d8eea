using System.Diagnostics.CodeAnalysis;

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

/// <summary>Seedable source on <see cref="System.Random"/>; the same seed gives the same sequence.</summary>
public sealed class SeededRandom(int seed) : IRandomSource
{
    [SuppressMessage("ApiDesign", "RS0030", Justification = "The game's one random source: every other draw goes through it.")]
    private readonly Random _random = new(seed);

    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    // 2^24 + 1 evenly spaced steps so that both 0 and 1 can come out.
    public float Value => _random.Next(0, (1 << 24) + 1) / (float)(1 << 24);

    public float Range(float min, float max) => min + (max - min) * Value;
}
