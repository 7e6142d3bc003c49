// Plays a haptic feedback; the desktop plays a short sound, tests record the calls.
namespace Checkout.Platform;

public interface IHaptics
{
    void Play(HapticKind kind);
}
