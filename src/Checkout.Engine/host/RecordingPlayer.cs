// Plays a recorded game on a host: every frame gets the view size, pointer, keys and taps it had, and its own
// recorded time step, so the game goes through the very same states as when it was played.
namespace Checkout.Platform;

public sealed class RecordingPlayer
{
    readonly GameHost host;

    public RecordingPlayer(GameHost host) => this.host = host;

    /// <summary>Called after each frame (the window draws it there, and may set its own view size: the next frame
    /// gets the recorded one again).</summary>
    public Action? AfterFrame { get; set; }

    public void Run(GameRecording recording)
    {
        int width = -1, height = -1;
        var events = recording.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case RecordedKind.View:
                    width = e.A;
                    height = e.B;
                    host.SetScreenSize(width, height);
                    break;
                case RecordedKind.Load:
                    if (e.A >= host.World.BuildList.Count)
                        throw new ReplayException($"{recording.Source}: line {e.Line}: there is no scene {e.A} (the build has {host.World.BuildList.Count})");
                    host.LoadScene(e.A);
                    break;
                case RecordedKind.Press or RecordedKind.Move: host.SetPointer(e.At, true); break;
                case RecordedKind.Release: host.SetPointer(e.At, false); break;
                case RecordedKind.Key: host.PressKey(e.Key); break;
                case RecordedKind.Tap:
                    var target = host.Find(e.Name!) ?? throw new ReplayException($"{recording.Source}: line {e.Line}: no active object named '{e.Name}'");
                    host.TapObject(target);
                    break;
                case RecordedKind.Step:
                    if (width >= 0) host.SetScreenSize(width, height);
                    host.Frame(e.Seconds);
                    AfterFrame?.Invoke();
                    break;
            }
        }
    }
}
