// Game time: advanced once per frame by the host.
namespace Checkout.Platform;

/// <summary>
/// Static frame time that routines compare with their resume time and frame; the total is summed as
/// a double so small steps are not lost as it grows.
/// </summary>
public static class Clock
{
    public static float DeltaTime { get; internal set; }
    public static double TimeDouble { get; internal set; }
    public static float Time => (float)TimeDouble;
    public static int FrameCount { get; internal set; }

    internal static void Reset() { DeltaTime = 0; TimeDouble = 0; FrameCount = 0; }

    internal static void Advance(float dt)
    {
        DeltaTime = dt;
        TimeDouble += dt;
        FrameCount++;
    }
}
