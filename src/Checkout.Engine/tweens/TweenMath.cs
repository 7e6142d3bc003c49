// Interpolation and argument checks shared by the tween kinds.
using System.Numerics;

namespace Checkout.Platform.Tweens;

internal static class TweenMath
{
    // At t = 1 the end value itself is returned, so a finished tween lands exactly on it.
    public static float Lerp(float a, float b, float t) => t >= 1f ? b : a + (b - a) * t;
    /// <summary>
    /// All axes share one t. Any t above 1 also returns b, so overshoot is cut off, while t below 0
    /// is not clamped and extrapolates behind a.
    /// </summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => t >= 1f ? b : a + (b - a) * t;
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => t >= 1f ? b : a + (b - a) * t;

    /// <summary>
    /// MathF.Round sends halves to the even neighbour, so 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    public static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
    public static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));

    public static void CheckDuration(float duration)
    {
        // Zero passes because Tween.Advance then takes t = 1 on its first step without dividing.
        // An infinite duration would hold t at 0 forever, and NaN would make t itself NaN.
        if (!float.IsFinite(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite number of seconds, 0 or more.");
    }

    public static void CheckFinite(float value, string name)
    {
        // An infinite end would make Lerp compute infinity times 0, which is NaN, at t = 0.
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(name, value, "A tween's end value must be a finite number.");
    }

    public static void CheckFinite(Vector2 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            throw new ArgumentOutOfRangeException(name, value, "A tween's end value must be finite on every axis.");
    }

    public static void CheckFinite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentOutOfRangeException(name, value, "A tween's end value must be finite on every axis.");
    }
}
