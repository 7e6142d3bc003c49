// A fault in a data file: which file, which entry, what is wrong. Stops the start with a readable message.
namespace Checkout.Content;

public sealed class ContentException : Exception
{
    public ContentException(string file, string entry, string fault, Exception? inner = null)
        : base(Compose(file, entry, fault), inner)
    {
        File = file;
        Entry = entry;
        Fault = fault;
    }

    /// <summary>From a message already written as "file: entry: fault" (or "file: fault").</summary>
    public ContentException(string message) : base(message)
    {
        var parts = message.Split(": ", 3);
        File = parts[0];
        Entry = parts.Length == 3 ? parts[1] : "";
        Fault = parts[^1];
    }

    /// <summary>The file, relative to the assets folder (e.g. "levels/level-02.json").</summary>
    public string File { get; }
    /// <summary>The entry's path inside the file (e.g. "carts[1].items[3]"), empty for the file as a whole.</summary>
    public string Entry { get; }
    public string Fault { get; }

    static string Compose(string file, string entry, string fault) =>
        entry.Length == 0 ? $"{file}: {fault}" : $"{file}: {entry}: {fault}";
}
