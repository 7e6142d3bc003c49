// Moves a transform's world position to a point.
using System.Numerics;

namespace Checkout.Platform.Tweens;

/// <summary>
/// Blends world position from its value at construction to a fixed point.
/// </summary>
internal sealed class MoveTween : Tween
{
    readonly Transform transform;
    readonly Vector3 from, to;

    public MoveTween(Transform transform, Vector3 to, float duration) : base(transform, duration)
    {
        TweenMath.CheckFinite(to, nameof(to));
        this.transform = transform;
        from = transform.position;
        this.to = to;
    }

    /// <summary>
    /// Sets x, y and z together from the stored ends, overwriting what another mover wrote.
    /// </summary>
    protected override void Apply(float easedT) => transform.position = TweenMath.Lerp(from, to, easedT);
}
