// Remembers per type whether a component overrides Update, so idle components cost nothing per frame.
// Asked when a component is added, so the reflection runs while a scene is built, not when a panel first shows.
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Checkout.Platform;

internal static class UpdateHook
{
    // scenes may be built on a loading thread while the window draws
    static readonly ConcurrentDictionary<Type, bool> cache = new();

    public static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type t)
    {
        if (cache.TryGetValue(t, out var b)) return b;
        var m = t.GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        b = m is not null && m.DeclaringType != typeof(Component);
        cache[t] = b;
        return b;
    }
}
