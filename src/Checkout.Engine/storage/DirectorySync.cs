// Flushes a folder's entries to disk, so a rename that just replaced a file survives a power cut.
using System.Runtime.InteropServices;

namespace Checkout.Platform;

internal static class DirectorySync
{
    const int O_RDONLY = 0;
    const int O_CLOEXEC = 0x80000;

    // A folder that cannot be synced fails the same way on every save: say so once, not every frame.
    static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>False, with one logged error per folder, when the folder's entries could not be flushed.
    /// Only Linux has a way to do this here; elsewhere it does nothing and answers true.</summary>
    public static bool Sync(string folder)
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            int fd = open(folder, O_RDONLY | O_CLOEXEC);
            if (fd < 0) return Failed(folder, "open", Marshal.GetLastPInvokeError());
            int synced = fsync(fd);
            int syncError = synced < 0 ? Marshal.GetLastPInvokeError() : 0;
            int closed = close(fd);
            int closeError = closed < 0 ? Marshal.GetLastPInvokeError() : 0;
            if (synced < 0) return Failed(folder, "fsync", syncError);
            if (closed < 0) return Failed(folder, "close", closeError);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    static bool Failed(string folder, string call, int errno)
    {
        bool first;
        lock (reported) first = reported.Add(folder);
        if (first)
            Log.Error($"The folder {folder} could not be synced to disk ({call}: {Marshal.GetPInvokeErrorMessage(errno)}); "
                + "a power cut may lose the last stored settings");
        return false;
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    static extern int close(int fd);
}
