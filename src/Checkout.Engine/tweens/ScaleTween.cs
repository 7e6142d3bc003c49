// Scales a transform's local scale to a value.
using System.Numerics;

namespace Checkout.Platform.Tweens;

/// <summary>
/// Blends localScale from its value at construction to a fixed target.
/// </summary>
internal sealed class ScaleTween : Tween
{
    readonly Transform transform;
    readonly Vector3 from, to;

    public ScaleTween(Transform transform, Vector3 to, float duration) : base(transform, duration)
    {
        TweenMath.CheckFinite(to, nameof(to));
        this.transform = transform;
        // Read once, so a tween built while another is mid-scale starts from that in-between size.
        from = transform.localScale;
        this.to = to;
    }

    protected override void Apply(float easedT) => transform.localScale = TweenMath.Lerp(from, to, easedT);
}
