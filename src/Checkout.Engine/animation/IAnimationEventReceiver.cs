// Components on an animator's object that receive its timeline events.
namespace Checkout.Platform;

public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string function, int intParameter);
}
