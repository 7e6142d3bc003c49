// Base of everything the engine owns (objects, components, pictures): an identity and a "gone" state.
// A destroyed object compares equal to null, so game code can write `if (x == null)` for "missing or destroyed".
namespace Checkout.Platform;

public abstract class EngineObject
{
    static int nextInstanceId = 1;
    static readonly Dictionary<int, WeakReference<EngineObject>> byId = new();

    int instanceId;

    protected EngineObject() => AssignInstanceId(nextInstanceId++);

    /// <summary>Identity inside the running program; pictures may be given a stable one.</summary>
    public int InstanceId => instanceId;

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsAlive { get; private set; } = true;

    internal void MarkDestroyed() => IsAlive = false;

    /// <summary>Gives this object a fixed identity (used for pictures that must be found again after a restart).</summary>
    public void AssignInstanceId(int id)
    {
        if (instanceId != 0 && byId.TryGetValue(instanceId, out var w) && w.TryGetTarget(out var t) && ReferenceEquals(t, this))
            byId.Remove(instanceId);
        instanceId = id;
        byId[id] = new WeakReference<EngineObject>(this);
        if (id >= nextInstanceId && id < int.MaxValue / 2) nextInstanceId = id + 1;
    }

    /// <summary>The live object with this identity, if any.</summary>
    public static EngineObject? FindByInstanceId(int id) =>
        byId.TryGetValue(id, out var w) && w.TryGetTarget(out var t) && t.IsAlive ? t : null;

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
