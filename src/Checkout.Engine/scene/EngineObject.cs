// Base of everything the engine owns (objects, components, pictures): an identity and a "gone" state.
// A destroyed object compares equal to null, so game code can write `if (x == null)` for "missing or destroyed".
namespace Checkout.Platform;

public abstract class EngineObject
{
    static int nextInstanceId = 1;
    // Only objects that may be looked up are listed: those given a fixed identity and those written out by
    // identity. Weak, so one dropped without being destroyed can still be collected; its entry goes on the next
    // sweep. Destroyed objects leave at once. One table for the process (a picture keeps its identity in every world),
    // so worlds on two threads take the lock.
    static readonly Dictionary<int, WeakReference<EngineObject>> byId = new();
    const int FirstSweepAt = 4096;
    static int sweepAt = FirstSweepAt;

    int instanceId;
    WeakReference<EngineObject>? entry;

    protected EngineObject() => instanceId = Interlocked.Increment(ref nextInstanceId) - 1;

    /// <summary>Identity inside the running program; pictures may be given a stable one.</summary>
    public int InstanceId => instanceId;

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsAlive { get; private set; } = true;

    internal void MarkDestroyed()
    {
        IsAlive = false;
        Unregister();
    }

    /// <summary>Gives this object a fixed identity (used for pictures that must be found again after a restart).</summary>
    public void AssignInstanceId(int id)
    {
        Unregister();
        Register(id);
    }

    /// <summary>How many identities the table holds (live objects plus any not yet swept).</summary>
    public static int RegisteredCount
    {
        get { lock (byId) return byId.Count; }
    }

    /// <summary>Lists this object so <see cref="FindByInstanceId"/> finds it (done when it is written by identity).</summary>
    internal void EnsureFindable()
    {
        if (!IsAlive) return;
        lock (byId)
            if (entry is null || !byId.TryGetValue(instanceId, out var w) || !ReferenceEquals(w, entry)) Register(instanceId);
    }

    void Register(int id)
    {
        lock (byId)
        {
            instanceId = id;
            entry ??= new WeakReference<EngineObject>(this);
            byId[id] = entry;
            if (id >= nextInstanceId && id < int.MaxValue / 2) nextInstanceId = id + 1;
            if (byId.Count >= sweepAt) SweepCollected();
        }
    }

    void Unregister()
    {
        // most objects were never listed: they take no lock
        if (entry is null) return;
        lock (byId)
            if (instanceId != 0 && byId.TryGetValue(instanceId, out var w) && ReferenceEquals(w, entry))
                byId.Remove(instanceId);
    }

    // Drops entries whose object was collected; the next sweep waits until the table has doubled again.
    internal static void SweepCollected()
    {
        lock (byId) Sweep();
    }

    static void Sweep()
    {
        List<int>? dead = null;
        foreach (var (id, w) in byId)
            if (!w.TryGetTarget(out _)) (dead ??= new List<int>()).Add(id);
        if (dead is not null)
            foreach (var id in dead) byId.Remove(id);
        sweepAt = Math.Max(FirstSweepAt, byId.Count * 2);
    }

    /// <summary>The live object with this identity, if any.</summary>
    public static EngineObject? FindByInstanceId(int id)
    {
        lock (byId) return byId.TryGetValue(id, out var w) && w.TryGetTarget(out var t) && t.IsAlive ? t : null;
    }

    public static bool Alive(EngineObject? o) => o is not null && o.IsAlive;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aGone = a is null || !a.IsAlive, bGone = b is null || !b.IsAlive;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && o.IsAlive;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => instanceId;
}
