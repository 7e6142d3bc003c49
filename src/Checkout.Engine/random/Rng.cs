// The game's random source, one per world; tests seed it so every run draws the same numbers.
namespace Checkout.Platform;

public static class Rng
{
    // Value draws one of 2^24 + 1 evenly spaced steps, so 0 and 1 are both exact and reachable.
    const int Steps = 1 << 24;

    /// <summary>Starts the running world's numbers again from the seed.</summary>
    public static void Seed(int seed) => World.Current.random = new Random(seed);

    /// <summary>A whole number from min up to but not including max; min when max &lt;= min.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : World.Current.random.Next(minInclusive, maxExclusive);

    /// <summary>A number between the two bounds, both included.</summary>
    public static float Range(float minInclusive, float maxInclusive)
    {
        float t = Value;
        float v = minInclusive + (maxInclusive - minInclusive) * t;
        // Rounding may step one ulp outside; a closed range must never be left.
        float lo = MathF.Min(minInclusive, maxInclusive), hi = MathF.Max(minInclusive, maxInclusive);
        return v < lo ? lo : v > hi ? hi : v;
    }

    /// <summary>A number from 0 to 1, both included.</summary>
    public static float Value => World.Current.random.Next(0, Steps + 1) / (float)Steps;
}
