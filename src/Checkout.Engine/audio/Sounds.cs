// The sound seam game code calls. Muted silences every cue (and the desktop's haptic sounds) until unmuted.
namespace Checkout.Platform;

public static class Sounds
{
    public static ISoundPlayer Current { get; set; } = new RecordingSounds();

    public static bool Muted { get; set; }

    /// <summary>False where the machine has no sound device to play on (the window says so; tests always play).</summary>
    public static bool HasDevice { get; set; } = true;

    public static void Play(string cue)
    {
        if (!Muted) Current.Play(cue);
    }
}
