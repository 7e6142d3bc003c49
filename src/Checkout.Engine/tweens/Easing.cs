// Maps a tween's linear progress (0..1) to the eased progress its kind applies.
namespace Checkout.Platform.Tweens;

public static class Easing
{
    /// <summary>The eased progress at t; t is clamped to 0..1, so both ends are exact.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (float.IsNaN(t)) throw new ArgumentOutOfRangeException(nameof(t), t, "Tween progress must be a number.");
        t = t <= 0f ? 0f : t >= 1f ? 1f : t;
        switch (ease)
        {
            case Ease.OutQuad:
                float u = 1f - t;
                return 1f - u * u;
            case Ease.Linear:
                return t;
            case Ease.InOutQuad:
                if (t < 0.5f) return 2f * t * t;
                float v = -2f * t + 2f;
                return 1f - v * v / 2f;
            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing.");
        }
    }
}
