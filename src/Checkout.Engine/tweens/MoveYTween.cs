// Moves a transform's world height only; x and z stay free for anything else that moves the object.
namespace Checkout.Platform.Tweens;

internal sealed class MoveYTween : Tween
{
    readonly Transform transform;
    readonly float from, to;

    public MoveYTween(Transform transform, float y, float duration) : base(transform, duration)
    {
        TweenMath.CheckFinite(y, nameof(y));
        this.transform = transform;
        from = transform.position.Y;
        to = y;
    }

    protected override void Apply(float easedT)
    {
        var p = transform.position;
        p.Y = TweenMath.Lerp(from, to, easedT);
        transform.position = p;
    }
}
