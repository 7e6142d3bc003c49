// Pops a display object to 1.3 times its resting scale and back, or flies it to a place and gives it a new scale.
namespace Checkout.Hud;

public sealed class Bounce_effect : Component
{
    Vector3 initialScale;

    protected override void OnEnable() => initialScale = transform.localScale;

    public void Bounce()
    {
        var t = transform;
        t.TweenScale(initialScale * 1.3f, 0.2f).OnComplete(() => t.TweenScale(initialScale, 0.2f));
    }

    public void MoveToPosition(Vector3 destination, Vector3 FinalScale)
    {
        var t = transform;
        t.TweenMove(destination, 0.5f).OnComplete(() => t.TweenScale(FinalScale, 0.5f));
    }
}
