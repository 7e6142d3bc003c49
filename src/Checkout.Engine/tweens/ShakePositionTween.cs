// Shakes a transform's local position around where it stood; it ends exactly there.
using System.Numerics;

namespace Checkout.Platform.Tweens;

/// <summary>
/// Draws a random ShakePath once at construction, then adds its offset at the eased progress to the
/// local position stored at the start.
/// </summary>
internal sealed class ShakePositionTween : Tween
{
    readonly Transform transform;
    readonly Vector3 start;
    readonly ShakePath path;
    readonly bool snapping;

    public ShakePositionTween(Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
        : base(transform, duration)
    {
        path = new ShakePath(strength, vibrato, randomness, fadeOut);
        this.transform = transform;
        start = transform.localPosition;
        this.snapping = snapping;
    }

    protected override void Apply(float easedT)
    {
        if (easedT >= 1f) { transform.localPosition = start; return; }
        var offset = path.Sample(easedT);
        // Rounds the offset, not the sum, so the start keeps its fraction: 0.3 with an offset of
        // 1.6 gives 2.3.
        transform.localPosition = start + (snapping ? TweenMath.Round(offset) : offset);
    }
}
