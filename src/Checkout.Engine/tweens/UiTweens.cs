// Tweens of UI elements: a rectangle's anchored position, a canvas group's opacity, an image's fill amount.
using System.Numerics;

namespace Checkout.Platform.Tweens;

public static class UiTweens
{
    /// <summary>Moves the anchored position to `to`; with snapping every frame lands on whole units.</summary>
    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 to, float duration, bool snapping = false) =>
        World.Current.Tweens.Add(new AnchorPosTween(rect, to, duration, snapping));

    /// <summary>Fades the group's opacity to `to` (held to 0..1).</summary>
    public static Tween TweenFade(this CanvasGroup group, float to, float duration) =>
        World.Current.Tweens.Add(new FadeTween(group, to, duration));

    /// <summary>Animates the fill amount to `to` (held to 0..1, so a bar asked for more than full ends full).</summary>
    public static Tween TweenFill(this Image image, float to, float duration) =>
        World.Current.Tweens.Add(new FillTween(image, to, duration));
}
