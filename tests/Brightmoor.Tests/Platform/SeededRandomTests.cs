using Brightmoor.Platform;

namespace Brightmoor.Tests.Platform;

/// <summary>
/// The seeded source keeps the sequence of the runtime's seeded generator, draw for draw: saved seeds, pinned
/// figures and recorded sessions depend on it.
/// </summary>
public class SeededRandomTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(77)]
    [InlineData(-5)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_seed_draws_what_the_runtime_generator_draws(int seed)
    {
        var ours = new SeededRandom(seed);
        var runtime = new Random(seed);
        // Mixed kinds of draw, as the game mixes them, so that a draw that takes more or fewer numbers shows.
        (int Min, int Max)[] ranges = [(0, 9), (0, 30), (1, 2), (-3, 3), (5, 5), (9, 0), (int.MinValue, int.MaxValue), (-10, int.MaxValue), (0, 1 << 24)];
        for (var i = 0; i < 2_000; i++)
        {
            var (min, max) = ranges[i % ranges.Length];
            Assert.Equal(max <= min ? min : runtime.Next(min, max), ours.Range(min, max));
            Assert.Equal(runtime.Next(0, (1 << 24) + 1) / (float)(1 << 24), ours.Value);
        }
    }
}
