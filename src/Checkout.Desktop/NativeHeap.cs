// The software GL driver mallocs and frees several megabytes of working memory every frame. glibc hands the
// top of its heap back to the system on each free and faults fresh pages in on the next malloc, which cost
// about a third of a frame. Keeping freed memory up to a generous limit ends that churn; the peak stays the
// same, as the memory is in use every frame anyway.
using System.Runtime.InteropServices;

namespace Checkout.Desktop;

public static partial class NativeHeap
{
    const int TrimThreshold = -1; // M_TRIM_THRESHOLD
    /// <summary>Free memory at the heap's top kept for reuse instead of being handed back.</summary>
    public const int KeptBytes = 256 * 1024 * 1024;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallocOption(int option, int value);

    /// <summary>Keeps freed native memory for the next frame (Linux with glibc); elsewhere it does nothing.
    /// True when the setting took.</summary>
    public static bool KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try { return MallocOption(TrimThreshold, KeptBytes) == 1; }
        // another C library (musl) has no mallopt: the game runs as before
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }
}
