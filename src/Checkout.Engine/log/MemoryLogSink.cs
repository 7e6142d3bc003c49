// Keeps every log line in memory so tests can check what the game logged.
namespace Checkout.Platform;

public sealed class MemoryLogSink : ILogSink
{
    public List<LogEntry> Entries { get; } = new();

    public IEnumerable<string> Lines
    {
        get
        {
            foreach (var entry in Entries) yield return entry.Text;
        }
    }

    public void Write(LogLevel level, string text) => Entries.Add(new LogEntry(level, text));

    /// <summary>True when some line, at any level, is exactly this text.</summary>
    public bool Contains(string text)
    {
        foreach (var entry in Entries)
            if (entry.Text == text) return true;
        return false;
    }
}
