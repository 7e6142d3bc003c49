// The runtime compiles a method the first time it runs. The win panel reaches dozens of methods never run
// before, and compiling them in that frame made it twice as long as the others. A background thread compiles
// the chosen methods ahead, while the player is still at the carts. Only what runs late is chosen: compiling
// everything would hold more memory than it saves time. The same thread first fills the runtime's table of type
// checks, which otherwise grows by a large array at some moment of play. The native build has no compiler to warm
// up and keeps no list of its types, so there the warm-up is left out (StartWhenCompiling).
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Checkout.Desktop;

public static class CodeWarmup
{
    const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
                                  BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary><see cref="Start"/> where code is compiled as it runs; nothing in the native build, returning null.</summary>
    // IsDynamicCodeSupported is a constant false in the native build, so the compiler drops the call before the
    // trimmer's analysis could see it; the analyzer of the normal build cannot know that.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "the call is compiled out of the trimmed native build")]
    public static Thread? StartWhenCompiling(Func<Type, bool> chosen, params Assembly[] assemblies) =>
        RuntimeFeature.IsDynamicCodeSupported ? Start(chosen, assemblies) : null;

    /// <summary>Starts filling the type checks of the assemblies and compiling the methods of the chosen types
    /// (nested ones go with their outer type) on a background thread.</summary>
    [RequiresUnreferencedCode("walks every type of the assemblies")]
    public static Thread Start(Func<Type, bool> chosen, params Assembly[] assemblies)
    {
        var thread = new Thread(() =>
        {
            FillTypeChecks(assemblies);
            Run(assemblies, chosen);
        })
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
    [RequiresUnreferencedCode("walks every type of the assemblies")]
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

    /// <summary>The runtime remembers answered type checks (is this component a T?) in one table, and replaces it by
    /// one twice the size, an array of tens of KB, whenever it fills: at a moment of play that differs from run to
    /// run. Asking about every pair of the assemblies' classes fills it to its largest before play. Returns the pairs.</summary>
    [RequiresUnreferencedCode("walks every type of the assemblies")]
    public static int FillTypeChecks(IEnumerable<Assembly> assemblies)
    {
        var classes = new List<Type>();
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
            foreach (var type in types)
                if (!type.ContainsGenericParameters && (type.IsClass || type.IsInterface)) classes.Add(type);
        }
        int pairs = 0;
        foreach (var target in classes)
            foreach (var source in classes)
            {
                if (source.IsInterface) continue;
                target.IsAssignableFrom(source);
                pairs++;
            }
        return pairs;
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
