// State a subsystem keeps once per world rather than once per process (an event hub, a count that lives across
// scene loads): one object of each type, made on first use. Like the managers' registry, a type's slot is fixed for
// the process, so a lookup is an array read and makes nothing after the first.
namespace Checkout.Platform;

public sealed class WorldLocals
{
    static int slotsTaken = -1;
    object?[] slots = new object?[8];

    static class Slot<T> where T : class, new()
    {
        public static readonly int Index = Interlocked.Increment(ref slotsTaken);
    }

    /// <summary>This world's object of the type, made the first time it is asked for.</summary>
    public T Get<T>() where T : class, new()
    {
        int i = Slot<T>.Index;
        if (i >= slots.Length) Array.Resize(ref slots, Math.Max(i + 1, slots.Length * 2));
        return (T)(slots[i] ??= new T());
    }
}
