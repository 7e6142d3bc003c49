// The sound seam game code calls, the running world's player. Muted silences every cue (and the desktop's haptic
// sounds) until unmuted.
namespace Checkout.Platform;

public static class Sounds
{
    public static ISoundPlayer Current
    {
        get => World.Current.sounds;
        set => World.Current.sounds = value;
    }

    public static bool Muted
    {
        get => World.Current.muted;
        set => World.Current.muted = value;
    }

    /// <summary>False where the machine has no sound device to play on (the window says so; tests always play).</summary>
    public static bool HasDevice
    {
        get => World.Current.hasSoundDevice;
        set => World.Current.hasSoundDevice = value;
    }

    public static void Play(string cue)
    {
        var w = World.Current;
        if (!w.muted) w.sounds.Play(cue);
    }
}
