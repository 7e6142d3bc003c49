// Moves a UI rectangle's anchored position, optionally snapped to whole units every frame.
using System.Numerics;

namespace Checkout.Platform.Tweens;

/// <summary>
/// Captures the rectangle's position when constructed, then sets a blend from there towards the
/// target for the eased progress it is given.
/// </summary>
internal sealed class AnchorPosTween : Tween
{
    readonly RectTransform rect;
    readonly Vector2 from, to;
    readonly bool snapping;

    public AnchorPosTween(RectTransform rect, Vector2 to, float duration, bool snapping) : base(rect, duration)
    {
        TweenMath.CheckFinite(to, nameof(to));
        this.rect = rect;
        from = rect.anchoredPosition;
        this.to = to;
        this.snapping = snapping;
    }

    protected override void Apply(float easedT)
    {
        var p = TweenMath.Lerp(from, to, easedT);
        // Rounds only the value written, not from or to, so rounding does not build up between
        // frames.
        rect.anchoredPosition = snapping ? TweenMath.Round(p) : p;
    }
}
