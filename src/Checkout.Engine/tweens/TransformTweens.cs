// Tweens of a transform, as game code starts them: `item.transform.TweenScale(1.3f * rest, 0.2f).OnComplete(...)`.
// Each one is registered with the current world's runner and returned for chaining.
using System.Numerics;

namespace Checkout.Platform.Tweens;

public static class TransformTweens
{
    /// <summary>Moves the world position to `to`.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 to, float duration) =>
        World.Current.Tweens.Add(new MoveTween(transform, to, duration));

    /// <summary>Moves the world height to `y`; x and z are left alone.</summary>
    public static Tween TweenMoveY(this Transform transform, float y, float duration) =>
        World.Current.Tweens.Add(new MoveYTween(transform, y, duration));

    /// <summary>Moves the position relative to the parent to `to`.</summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        World.Current.Tweens.Add(new LocalMoveTween(transform, to, duration));

    /// <summary>Turns the world rotation to Euler angles in degrees, each axis the short way round.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        World.Current.Tweens.Add(new RotateTween(transform, eulerDegrees, duration));

    /// <summary>Scales the local scale to `to`.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        World.Current.Tweens.Add(new ScaleTween(transform, to, duration));

    /// <summary>Scales the local scale to `to` on every axis.</summary>
    public static Tween TweenScale(this Transform transform, float to, float duration) =>
        transform.TweenScale(new Vector3(to), duration);

    /// <summary>Shakes the local position by up to `strength` on every axis and returns exactly to it.
    /// vibrato: how many times it swings; randomness: degrees (0..180, more counts as 180) each swing may turn
    /// away from straight back; snapping: whole-unit offsets; fadeOut: the swings die down to nothing by the end.</summary>
    public static Tween TweenShakePosition(this Transform transform, float duration, float strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        transform.TweenShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local position by up to `strength` per axis (0 keeps an axis still); see the float overload.</summary>
    public static Tween TweenShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        World.Current.Tweens.Add(new ShakePositionTween(transform, duration, strength, vibrato, randomness, snapping, fadeOut));

    /// <summary>Shakes the local rotation by up to `strength` degrees about every axis and returns exactly to it.</summary>
    public static Tween TweenShakeRotation(this Transform transform, float duration, float strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        transform.TweenShakeRotation(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local rotation by up to `strength` degrees per axis (Euler x, y, z).</summary>
    public static Tween TweenShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        World.Current.Tweens.Add(new ShakeRotationTween(transform, duration, strength, vibrato, randomness, snapping, fadeOut));
}
