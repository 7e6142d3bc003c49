// Plays a named sound cue; the desktop synthesises its cues, tests record the calls.
namespace Checkout.Platform;

public interface ISoundPlayer
{
    void Play(string cue);
}
