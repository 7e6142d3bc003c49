// Fades a canvas group's opacity; the end value is held to 0..1 so the fade spans its whole duration.
namespace Checkout.Platform.Tweens;

internal sealed class FadeTween : Tween
{
    readonly CanvasGroup group;
    readonly float from, to;

    public FadeTween(CanvasGroup group, float to, float duration) : base(group, duration)
    {
        TweenMath.CheckFinite(to, nameof(to));
        this.group = group;
        from = group.alpha;
        this.to = Math.Clamp(to, 0f, 1f);
    }

    protected override void Apply(float easedT) => group.alpha = TweenMath.Lerp(from, to, easedT);
}
