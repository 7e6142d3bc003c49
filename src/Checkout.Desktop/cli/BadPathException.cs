// A file the run was asked to write that cannot be written; the message names the option or replay line.
namespace Checkout.Desktop;

public sealed class BadPathException(string message) : Exception(message)
{
    /// <summary>Refuses a path that names a folder, or whose folder is missing and will not be made
    /// (<paramref name="makesFolders"/> false) or cannot be made because a file stands in its way.</summary>
    public static void CheckWritable(string askedBy, string path, bool makesFolders)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new BadPathException($"{askedBy} {path}: not a usable path ({e.Message})");
        }
        if (Directory.Exists(full)) throw new BadPathException($"{askedBy} {path}: is a folder, not a file");
        string? folder = Path.GetDirectoryName(full);
        if (folder is null || Directory.Exists(folder)) return;
        if (!makesFolders) throw new BadPathException($"{askedBy} {path}: the folder {folder} does not exist");
        for (string? up = folder; up is not null; up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up)) throw new BadPathException($"{askedBy} {path}: the folder cannot be made, {up} is a file");
            if (Directory.Exists(up)) return;
        }
    }
}
