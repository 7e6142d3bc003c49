// Tweens of plain values that belong to no transform or UI element.
namespace Checkout.Platform.Tweens;

public static class Tweener
{
    /// <summary>Counts from `from` to `to`, calling `onUpdate` every frame with the rounded value (`to` last).
    /// The tween ends when `target` is destroyed, so pass the component or object that shows the value.</summary>
    public static Tween Int(EngineObject target, int from, int to, float duration, Action<int> onUpdate) =>
        World.Current.Tweens.Add(new IntTween(target, from, to, duration, onUpdate));
}
