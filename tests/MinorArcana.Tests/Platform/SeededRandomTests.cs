/*
 * Checks that SeededRandom repeats its draws for the same seed and spreads them evenly over a
 * range whose upper end is excluded.
 */
using MinorArcana.Platform;

namespace MinorArcana.Tests.Platform;

public class SeededRandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_draws_and_another_seed_others()
    {
        static int[] Draws(int seed)
        {
            var r = new SeededRandom(seed);
            return [.. Enumerable.Range(0, 64).Select(_ => r.Range(0, 1000))];
        }

        Assert.Equal(Draws(7), Draws(7));
        Assert.NotEqual(Draws(7), Draws(8));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(0, 11)]
    [InlineData(-5, 5)]
    [InlineData(3, 4)]
    public void Draws_are_uniform_over_the_half_open_range(int min, int max)
    {
        var r = new SeededRandom(12345);
        // 20000 draws per possible value make the expected count the same for each range, so 5% is
        // 1000 either way. The range 3 to 4 has a single value, 3, which must take all 20000.
        int n = max - min, draws = 20000 * n;
        var counts = new int[n];
        for (int i = 0; i < draws; i++)
        {
            int v = r.Range(min, max);
            Assert.InRange(v, min, max - 1);
            counts[v - min]++;
        }

        // Each value within 5% of its expected share.
        Assert.All(counts, c => Assert.InRange(c, 19000, 21000));
    }
}
