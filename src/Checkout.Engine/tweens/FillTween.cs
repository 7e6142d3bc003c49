// Animates an image's fill amount. Callers may ask for more than full (a total past the last star);
// the end value is held to 0..1 so the bar fills over the whole duration instead of saturating early.
namespace Checkout.Platform.Tweens;

internal sealed class FillTween : Tween
{
    readonly Image image;
    readonly float from, to;

    public FillTween(Image image, float to, float duration) : base(image, duration)
    {
        TweenMath.CheckFinite(to, nameof(to));
        this.image = image;
        from = image.fillAmount;
        this.to = Math.Clamp(to, 0f, 1f);
    }

    protected override void Apply(float easedT) => image.fillAmount = TweenMath.Lerp(from, to, easedT);
}
