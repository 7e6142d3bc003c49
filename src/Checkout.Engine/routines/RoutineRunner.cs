// Keeps the running routines and resumes those whose wait has ended, once per frame.
using System.Collections;

namespace Checkout.Platform;

/// <summary>
/// Start runs a routine's first stretch at once and lists it only if it paused; Tick then resumes
/// the listed routines that are ready. StopAll and StopAllOn only mark routines as stopped, and the
/// list drops them at the end of Tick.
/// </summary>
public sealed class RoutineRunner
{
    readonly List<Routine> running = new();
    Routine[] buffer = new Routine[64];

    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!owner.IsAlive || !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"Routine not started: {owner} is inactive.");
            r.Stop();
            return r;
        }
        if (r.Step()) running.Add(r);
        return r;
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].owner == owner || ReferenceEquals(running[i].owner, owner)) running[i].Stop();
    }

    internal void StopAllOn(GameObject go)
    {
        for (int i = 0; i < running.Count; i++)
        {
            // A routine whose owner is dead or detached is stopped whatever go is; otherwise the
            // walk up the parents also catches owners on descendants of go.
            var o = running[i].owner;
            if (!o.IsAlive || !o.HasOwner) { running[i].Stop(); continue; }
            for (var t = o.transform; t is not null; t = t.parent)
                if (ReferenceEquals(t.gameObject, go)) { running[i].Stop(); break; }
        }
    }

    internal void Tick()
    {
        // Works on a snapshot, because a resumed routine may start others and grow the list; those
        // wait for the next Tick.
        int n = running.Count;
        if (buffer.Length < n) buffer = new Routine[Math.Max(n, buffer.Length * 2)];
        running.CopyTo(0, buffer, 0, n);
        for (int i = 0; i < n; i++)
        {
            var r = buffer[i];
            buffer[i] = null!;
            if (!r.IsRunning) continue;
            if (!r.owner.IsAlive || !r.owner.gameObject.activeInHierarchy) { r.Stop(); continue; }
            if (r.ReadyToResume()) r.Step();
        }
        running.RemoveAll(static r => !r.IsRunning);
    }

    internal void Clear()
    {
        foreach (var r in running) r.Stop();
        running.Clear();
    }
}
