// Replaces a file so that a crash at any moment leaves either the whole old or the whole new content.
namespace Checkout.Platform;

public static class AtomicFile
{
    static int tempCounter;

    /// <summary>Writes a temporary file beside the target, syncs it, renames it over the target, then syncs the folder.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string folder = Path.GetDirectoryName(path) ?? ".";
        string temp = $"{path}{TempMarker}{Environment.ProcessId}-{Interlocked.Increment(ref tempCounter)}";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        DirectorySync.Sync(folder);
    }

    /// <summary>Deletes temporary files left by writes that were killed before their rename.</summary>
    public static void RemoveLeftovers(string path)
    {
        string folder = Path.GetDirectoryName(path) ?? ".";
        string[] leftovers;
        try { leftovers = Directory.GetFiles(folder, Path.GetFileName(path) + TempMarker + "*"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (string leftover in leftovers) TryDelete(leftover);
    }

    const string TempMarker = ".tmp-";

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
