// Remembers every haptic played (headless runs and tests).
namespace Checkout.Platform;

public sealed class RecordingHaptics : IHaptics
{
    public List<HapticKind> Played { get; } = new();

    public void Play(HapticKind kind) => Played.Add(kind);

    public int Count(HapticKind kind)
    {
        int n = 0;
        foreach (var k in Played) if (k == kind) n++;
        return n;
    }
}
