// Replaces a file so that a crash at any moment leaves either the whole old or the whole new content.
namespace Checkout.Platform;

public static class AtomicFile
{
    static int tempCounter;

    /// <summary>Writes a temporary file beside the target, syncs it, renames it over the target, then syncs the folder.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes) =>
        Write(path, TempPathFor(path), Path.GetDirectoryName(path) ?? ".", bytes);

    /// <summary>A name beside the file for one writer's temporary copies; unique in this run.</summary>
    public static string TempPathFor(string path) => $"{path}{TempMarker}{Environment.ProcessId}-{Interlocked.Increment(ref tempCounter)}";

    /// <summary>The same, for a writer that replaces one file again and again: its temporary name (from
    /// <see cref="TempPathFor"/>, left over by a failed write or not) and folder are made once, so a write allocates
    /// next to nothing.</summary>
    public static void Write(string path, string temp, string folder, ReadOnlySpan<byte> bytes)
    {
        try
        {
            using (var handle = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, bytes, 0);
                RandomAccess.FlushToDisk(handle);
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
