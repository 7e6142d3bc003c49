// The haptics seam game code calls, the running world's player.
namespace Checkout.Platform;

public static class Haptics
{
    public static IHaptics Current
    {
        get => World.Current.haptics;
        set => World.Current.haptics = value;
    }

    public static void Play(HapticKind kind) => World.Current.haptics.Play(kind);
}
