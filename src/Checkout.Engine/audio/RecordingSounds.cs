// Remembers every cue played (headless runs and tests).
namespace Checkout.Platform;

public sealed class RecordingSounds : ISoundPlayer
{
    public List<string> Played { get; } = new();

    public void Play(string cue) => Played.Add(cue);

    public int Count(string cue)
    {
        int n = 0;
        foreach (var c in Played) if (c == cue) n++;
        return n;
    }
}
