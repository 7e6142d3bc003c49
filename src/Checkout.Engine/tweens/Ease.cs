// The easing curves a tween can follow; out-quadratic is what every tween uses unless told otherwise.
namespace Checkout.Platform.Tweens;

public enum Ease
{
    OutQuad,
    Linear,
    InOutQuad,
}
