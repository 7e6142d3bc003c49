// The managers a world has registered, one per type: what each manager's static Instance reads and writes, so
// every world (two levels, or two tests on two threads) sees its own. A type's slot is fixed for the process, so
// a lookup is an array read and makes nothing.
namespace Checkout.Platform;

public sealed class ManagerRegistry
{
    static int slotsTaken = -1;
    Component?[] slots = new Component?[32];

    static class Slot<T> where T : Component
    {
        public static readonly int Index = Interlocked.Increment(ref slotsTaken);
    }

    /// <summary>The registered manager of the type, or null.</summary>
    public T? Get<T>() where T : Component
    {
        int i = Slot<T>.Index;
        var s = slots;
        return i < s.Length ? (T?)s[i] : null;
    }

    /// <summary>Registers the manager of the type (null clears it).</summary>
    public void Set<T>(T? manager) where T : Component
    {
        int i = Slot<T>.Index;
        if (i >= slots.Length) Array.Resize(ref slots, Math.Max(i + 1, slots.Length * 2));
        slots[i] = manager;
    }
}
