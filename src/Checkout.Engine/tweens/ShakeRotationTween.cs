// Shakes a transform's local rotation by Euler offsets in degrees about its own axes; it ends exactly at its start.
using System.Numerics;

namespace Checkout.Platform.Tweens;

internal sealed class ShakeRotationTween : Tween
{
    readonly Transform transform;
    readonly Quaternion start;
    readonly ShakePath path;
    readonly bool snapping;

    public ShakeRotationTween(Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
        : base(transform, duration)
    {
        path = new ShakePath(strength, vibrato, randomness, fadeOut);
        this.transform = transform;
        start = transform.localRotation;
        this.snapping = snapping;
    }

    protected override void Apply(float easedT)
    {
        if (easedT >= 1f) { transform.localRotation = start; return; }
        var offset = path.Sample(easedT);
        transform.localRotation = start * Euler.ToQuaternion(snapping ? TweenMath.Round(offset) : offset);
    }
}
