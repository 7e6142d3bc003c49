// The one random source: repeatable under a seed, integer ranges open at the top, float ranges closed.

namespace Checkout.Tests.Engine;

public sealed class RngTests
{
    /// <summary>
    /// Reseeds the shared generator, then mixes the three kinds of draw, ten rounds of each, so the
    /// comparison covers them in one sequence.
    /// </summary>
    static float[] Draws(int seed)
    {
        Rng.Seed(seed);
        var draws = new float[30];
        for (int i = 0; i < draws.Length; i += 3)
        {
            draws[i] = Rng.Range(0, 1000);
            draws[i + 1] = Rng.Range(-5f, 5f);
            draws[i + 2] = Rng.Value;
        }
        return draws;
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        Assert.Equal(Draws(42), Draws(42));
        Assert.NotEqual(Draws(42), Draws(43));
    }

    /// <summary>
    /// Comparing whole sets checks both ends at once: 0 to 3 must give exactly 0, 1 and 2. With
    /// 2000 draws over at most four values a miss is all but impossible, and the fixed seed keeps
    /// the result repeatable.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void Whole_numbers_reach_the_lower_bound_but_never_the_upper(int min, int max)
    {
        Rng.Seed(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(Rng.Range(min, max));

        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    /// <summary>
    /// The minimum is the first argument, not the smaller one, so 7 to 3 gives 7.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(7, 3)]
    public void An_empty_whole_number_range_gives_its_minimum(int min, int max)
    {
        Rng.Seed(1);
        for (int i = 0; i < 100; i++) Assert.Equal(min, Rng.Range(min, max));
    }

    /// <summary>
    /// Near a million, floats lie 0.0625 apart, so rounding could easily push a result past the
    /// upper bound. Equal bounds pass the spread check as 0 &gt;= 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3.5f, 2.25f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(1e6f, 1e6f + 0.5f)]
    [InlineData(2f, 2f)]
    public void Floats_stay_inside_the_closed_range(float min, float max)
    {
        Rng.Seed(7);
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 20000; i++)
        {
            float v = Rng.Range(min, max);
            lowest = MathF.Min(lowest, v);
            highest = MathF.Max(highest, v);
        }

        Assert.InRange(lowest, min, max);
        Assert.InRange(highest, min, max);
        // Spread over the range, not stuck near one end.
        Assert.True(highest - lowest >= (max - min) * 0.99f, $"draws only covered {lowest}..{highest}");
    }

    [Fact]
    public void Value_stays_within_zero_and_one()
    {
        Rng.Seed(3);
        for (int i = 0; i < 20000; i++) Assert.InRange(Rng.Value, 0f, 1f);
    }
}
