// A file the run was asked to write that cannot be written; the message names the option or replay line.
namespace Checkout.Desktop;

public sealed class BadPathException(string message) : Exception(message)
{
    /// <summary>Refuses a path that names a folder or lies in a folder that does not exist.</summary>
    public static void CheckWritable(string askedBy, string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new BadPathException($"{askedBy} {path}: not a usable path ({e.Message})");
        }
        if (Directory.Exists(full)) throw new BadPathException($"{askedBy} {path}: is a folder, not a file");
        string? folder = Path.GetDirectoryName(full);
        if (folder is not null && !Directory.Exists(folder))
            throw new BadPathException($"{askedBy} {path}: the folder {folder} does not exist");
    }
}
