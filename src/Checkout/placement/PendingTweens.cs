// Stand-in for the transform tweens until the tween runner lands on main: it jumps to the end value and completes
// at once, so the placement logic and its tests see the final state. Delete this file when the real tweens arrive.
namespace Checkout.Placement;

internal sealed class PendingTween
{
    bool killed;

    public PendingTween OnComplete(Action? callback)
    {
        if (!killed) callback?.Invoke();
        return this;
    }

    public void Kill() => killed = true;
}

internal static class PendingTweens
{
    public static PendingTween TweenScale(this Transform transform, Vector3 to, float duration)
    {
        transform.localScale = to;
        return new PendingTween();
    }

    public static PendingTween TweenMove(this Transform transform, Vector3 to, float duration)
    {
        transform.position = to;
        return new PendingTween();
    }

    public static PendingTween TweenShakePosition(this Transform transform, float duration, float strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) => new();
}
