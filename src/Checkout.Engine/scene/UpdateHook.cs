// Remembers per type whether a component overrides Update, so idle components cost nothing per frame.
using System.Reflection;

namespace Checkout.Platform;

internal static class UpdateHook
{
    static readonly Dictionary<Type, bool> cache = new();

    public static bool Overrides(Type t)
    {
        if (cache.TryGetValue(t, out var b)) return b;
        var m = t.GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        b = m is not null && m.DeclaringType != typeof(Component);
        cache[t] = b;
        return b;
    }
}
