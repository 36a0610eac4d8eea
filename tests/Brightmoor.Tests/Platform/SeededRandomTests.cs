using Brightmoor.Platform;

namespace Brightmoor.Tests.Platform;

public class SeededRandomTests
{
    /// <summary>
    /// A saved seed must keep playing what it played: the game's source draws exactly what the runtime's seeded
    /// generator draws, for seeds at the ends of their range and ranges of every width, floats included.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-7)]
    [InlineData(161803398)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_seed_draws_what_the_runtime_generator_draws(int seed)
    {
        var ours = new SeededRandom(seed);
        var theirs = new Random(seed);
        (int min, int max)[] ranges = [(0, 9), (0, (1 << 24) + 1), (-5, 5), (3, 3), (10, 2), (int.MinValue, int.MaxValue), (-1, int.MaxValue)];
        for (var i = 0; i < 2000; i++)
        {
            var (min, max) = ranges[i % ranges.Length];
            Assert.Equal(max <= min ? min : theirs.Next(min, max), ours.Range(min, max));
            Assert.Equal(theirs.Next(0, (1 << 24) + 1) / (float)(1 << 24), ours.Value);
        }
    }
}
