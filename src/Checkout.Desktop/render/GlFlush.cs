// glFlush, which Raylib does not offer: it hands what was drawn so far to the GL driver's threads without
// waiting for them. Raylib loads its GL functions from the same library, so the current context is the window's.
using System.Runtime.InteropServices;

namespace Checkout.Desktop;

public static partial class GlFlush
{
    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void Flush();

    static bool missing = !OperatingSystem.IsLinux();

    /// <summary>Starts drawing what is queued; does nothing where the library is not found.</summary>
    public static void Now()
    {
        if (missing) return;
        try { Flush(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { missing = true; }
    }
}
