// The kicks of a shake, drawn once when it starts: start -> kick 1 -> ... -> kick n -> start, evenly spaced in progress.
// Each kick heads the opposite way of the last, turned by up to `randomness` degrees; fading scales kick i by (n - i) / n.
using System.Numerics;

namespace Checkout.Platform.Tweens;

internal sealed class ShakePath
{
    const float Deg = MathF.PI / 180f;

    readonly Vector3[] kicks;

    public ShakePath(Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        Check(strength, vibrato, randomness);
        // 180 degrees already allows any direction, so more (the game passes 360) means the same.
        randomness = MathF.Min(randomness, 180f);
        kicks = new Vector3[vibrato];
        // Axes without strength take no part in the directions, so a one-axis shake kicks at full strength.
        var mask = new Vector3(strength.X > 0f ? 1f : 0f, strength.Y > 0f ? 1f : 0f, strength.Z > 0f ? 1f : 0f);
        if (mask == Vector3.Zero) return;
        var dir = RandomDirection(mask);
        for (int i = 0; i < vibrato; i++)
        {
            if (i > 0) dir = Turn(-dir, randomness * Deg, mask);
            float fade = fadeOut ? (vibrato - i) / (float)vibrato : 1f;
            kicks[i] = dir * strength * fade;
        }
    }

    static void Check(Vector3 strength, int vibrato, float randomness)
    {
        if (!(strength.X >= 0f && strength.Y >= 0f && strength.Z >= 0f) || !float.IsFinite(strength.X + strength.Y + strength.Z))
            throw new ArgumentOutOfRangeException(nameof(strength), strength, "A shake's strength must be finite and 0 or more on every axis.");
        if (vibrato < 1)
            throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "A shake's vibrato (how many times it swings) must be 1 or more.");
        if (!(randomness >= 0f) || float.IsPositiveInfinity(randomness))
            throw new ArgumentOutOfRangeException(nameof(randomness), randomness, "A shake's randomness must be a finite number of degrees, 0 or more.");
    }

    /// <summary>The offset from the start value at progress u; zero at both ends.</summary>
    public Vector3 Sample(float u)
    {
        if (!(u > 0f) || u >= 1f) return Vector3.Zero;
        int segments = kicks.Length + 1;
        float s = u * segments;
        int i = Math.Min((int)s, segments - 1);
        var a = i == 0 ? Vector3.Zero : kicks[i - 1];
        var b = i == kicks.Length ? Vector3.Zero : kicks[i];
        return a + (b - a) * (s - i);
    }

    static Vector3 RandomDirection(Vector3 mask)
    {
        // Rejection inside the unit ball gives every direction the same chance.
        for (int tries = 0; tries < 32; tries++)
        {
            var v = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f)) * mask;
            float l2 = v.LengthSquared();
            if (l2 > 1e-6f && l2 <= 1f) return v / MathF.Sqrt(l2);
        }
        return mask.X > 0f ? Vector3.UnitX : mask.Y > 0f ? Vector3.UnitY : Vector3.UnitZ;
    }

    static Vector3 Turn(Vector3 dir, float maxRadians, Vector3 mask)
    {
        float angle = Rng.Range(0f, maxRadians);
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        int axes = (mask.X > 0f ? 1 : 0) + (mask.Y > 0f ? 1 : 0) + (mask.Z > 0f ? 1 : 0);
        if (axes > 1)
        {
            for (int tries = 0; tries < 8; tries++)
            {
                var r = RandomDirection(mask);
                var perp = r - dir * Vector3.Dot(r, dir);
                float l2 = perp.LengthSquared();
                if (l2 > 1e-4f) return Vector3.Normalize(dir * cos + perp / MathF.Sqrt(l2) * sin);
            }
        }
        // Along a single axis a turn can only keep the way or reverse it.
        return cos >= 0f ? dir : -dir;
    }
}
