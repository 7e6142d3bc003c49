// Keeps the integer of the last needle animation event.
namespace Checkout.Hud;

public sealed class NeedleAnimationEventTracker : Component, IAnimationEventReceiver
{
    public int value;

    public void MultiplierValueTracker(AnimationEvent animationEvent) => value = animationEvent.intParameter;

    public void OnAnimationEvent(string function, int intParameter)
    {
        if (function == nameof(MultiplierValueTracker)) value = intParameter;
    }
}
