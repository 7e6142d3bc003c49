// The runtime compiles a method the first time it runs. The win panel reaches dozens of methods never run
// before, and compiling them in that frame made it twice as long as the others. A background thread compiles
// the chosen methods ahead, while the player is still at the carts. Only what runs late is chosen: compiling
// everything would hold more memory than it saves time.
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Checkout.Desktop;

public static class CodeWarmup
{
    const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
                                  BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Starts compiling the methods of the chosen types (nested ones go with their outer type) on a
    /// background thread.</summary>
    public static Thread Start(Func<Type, bool> chosen, params Assembly[] assemblies)
    {
        var thread = new Thread(() => Run(assemblies, chosen))
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "code warm-up",
        };
        thread.Start();
        return thread;
    }

    /// <summary>Compiles every method of the assemblies that can be compiled without knowing type arguments;
    /// returns how many were.</summary>
    public static int Run(IEnumerable<Assembly> assemblies, Func<Type, bool> chosen)
    {
        int prepared = 0;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters || !chosen(Outermost(type))) continue;
                foreach (var method in type.GetMethods(Declared))
                    if (Prepare(method)) prepared++;
                foreach (var ctor in type.GetConstructors(Declared))
                    if (Prepare(ctor)) prepared++;
            }
        }
        return prepared;
    }

    static Type Outermost(Type t)
    {
        while (t.DeclaringType is not null) t = t.DeclaringType;
        return t;
    }

    static bool Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return false;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return false;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return false;
        // called from native code only; the runtime refuses to prepare them
        if (method.IsDefined(typeof(UnmanagedCallersOnlyAttribute), false)) return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        // a method the runtime cannot compile ahead (a missing dependency) is compiled when called, as before
        catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or
                                       FileNotFoundException or BadImageFormatException or InvalidProgramException)
        {
            return false;
        }
    }
}
