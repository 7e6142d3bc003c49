// Game time: advanced once per frame of the world that runs, each world keeping its own.
namespace Checkout.Platform;

public static class Clock
{
    public static float DeltaTime => World.Current.deltaTime;
    public static double TimeDouble => World.Current.time;
    public static float Time => (float)TimeDouble;
    public static int FrameCount => World.Current.frameCount;
}
