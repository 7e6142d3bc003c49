// Turns a transform's world rotation to Euler angles, each axis the short way round (never more than half a turn).
using System.Numerics;

namespace Checkout.Platform.Tweens;

internal sealed class RotateTween : Tween
{
    readonly Transform transform;
    readonly Vector3 from, delta, to;

    public RotateTween(Transform transform, Vector3 eulerDegrees, float duration) : base(transform, duration)
    {
        TweenMath.CheckFinite(eulerDegrees, nameof(eulerDegrees));
        this.transform = transform;
        from = transform.eulerAngles;
        to = eulerDegrees;
        delta = new Vector3(
            Euler.DeltaAngle(from.X, to.X),
            Euler.DeltaAngle(from.Y, to.Y),
            Euler.DeltaAngle(from.Z, to.Z));
    }

    protected override void Apply(float easedT) =>
        transform.eulerAngles = easedT >= 1f ? to : from + delta * easedT;
}
