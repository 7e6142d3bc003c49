// The haptics seam game code calls.
namespace Checkout.Platform;

public static class Haptics
{
    public static IHaptics Current { get; set; } = new RecordingHaptics();

    public static void Play(HapticKind kind) => Current.Play(kind);
}
