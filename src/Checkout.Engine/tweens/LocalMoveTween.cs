// Moves a transform's position relative to its parent.
using System.Numerics;

namespace Checkout.Platform.Tweens;

/// <summary>
/// Blends localPosition from its value at construction to a fixed target; both are relative to the
/// parent, so a moving parent carries the whole path along.
/// </summary>
internal sealed class LocalMoveTween : Tween
{
    readonly Transform transform;
    readonly Vector3 from, to;

    public LocalMoveTween(Transform transform, Vector3 to, float duration) : base(transform, duration)
    {
        TweenMath.CheckFinite(to, nameof(to));
        this.transform = transform;
        from = transform.localPosition;
        this.to = to;
    }

    protected override void Apply(float easedT) => transform.localPosition = TweenMath.Lerp(from, to, easedT);
}
