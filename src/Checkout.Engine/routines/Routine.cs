// A running routine: a sequence that yields null (next frame), a Wait, another IEnumerator (run nested) or a Routine.
using System.Collections;

namespace Checkout.Platform;

public sealed class Routine
{
    // the body runs on its own; a stack is made only when it yields a nested sequence, so starting one costs less
    IEnumerator? body;
    Stack<IEnumerator>? nested;
    internal readonly Component owner;
    internal double resumeAt;
    internal int resumeFrame;
    internal Routine? waitingFor;

    internal Routine(Component owner, IEnumerator body)
    {
        this.owner = owner;
        this.body = body;
    }

    public bool IsRunning { get; private set; } = true;

    public void Stop() { IsRunning = false; body = null; nested?.Clear(); }

    IEnumerator? Top => nested is { Count: > 0 } ? nested.Peek() : body;

    void Pop()
    {
        if (nested is { Count: > 0 }) nested.Pop();
        else body = null;
    }

    internal bool ReadyToResume()
    {
        if (waitingFor is not null) return !waitingFor.IsRunning;
        return Clock.FrameCount >= resumeFrame && Clock.TimeDouble + 1e-6 >= resumeAt;
    }

    /// <summary>Runs until the next pause; returns false when the routine has ended.</summary>
    internal bool Step()
    {
        waitingFor = null;
        resumeFrame = Clock.FrameCount + 1;
        while (IsRunning && Top is { } top)
        {
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Routine on {owner} failed: {e}");
                Stop();
                return false;
            }
            if (!IsRunning) return false;
            if (!more) { Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    resumeAt = 0; // next frame
                    return true;
                case Wait w:
                    resumeAt = Clock.TimeDouble + w.Seconds;
                    return true;
                case IEnumerator inner:
                    (nested ??= new Stack<IEnumerator>()).Push(inner);
                    continue;
                case Routine r:
                    waitingFor = r;
                    return true;
                default:
                    resumeAt = 0;
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }
}
