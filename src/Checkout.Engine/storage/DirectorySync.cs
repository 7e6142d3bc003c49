// Flushes a folder's entries to disk, so a rename that just replaced a file survives a power cut.
using System.Runtime.InteropServices;

namespace Checkout.Platform;

internal static class DirectorySync
{
    const int O_RDONLY = 0;
    const int O_CLOEXEC = 0x80000;

    /// <summary>Best effort: only Linux has a way to do this here, and a failure costs durability, not data.</summary>
    public static void Sync(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            int fd = open(folder, O_RDONLY | O_CLOEXEC);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    static extern int close(int fd);
}
