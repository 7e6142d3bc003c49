// The diagnostic log game code writes to; lines go to every registered sink, never to the player.
namespace Checkout.Platform;

public static class Log
{
    static readonly List<ILogSink> sinks = new();

    public static void Info(object? message) => WriteObject(LogLevel.Info, message);
    public static void Warning(object? message) => WriteObject(LogLevel.Warning, message);
    public static void Error(object? message) => WriteObject(LogLevel.Error, message);

    /// <summary>A whole number as a line, formatted in place.</summary>
    public static void Info(int value)
    {
        Span<char> text = stackalloc char[12];
        value.TryFormat(text, out int written, provider: System.Globalization.CultureInfo.InvariantCulture);
        Write(LogLevel.Info, text[..written]);
    }

    /// <summary>A line formatted into the caller's buffer (stackalloc and TryWrite): a line logged every frame of
    /// play then allocates nothing on its way to the log file.</summary>
    public static void Write(LogLevel level, ReadOnlySpan<char> text)
    {
        lock (sinks)
            for (int i = 0; i < sinks.Count; i++) sinks[i].Write(level, text);
    }

    /// <summary>True when some sink takes lines: a caller can skip building a text nobody would read.</summary>
    public static bool IsListening
    {
        get { lock (sinks) return sinks.Count > 0; }
    }

    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (sinks) sinks.Add(sink);
    }

    public static bool RemoveSink(ILogSink sink)
    {
        lock (sinks) return sinks.Remove(sink);
    }

    public static void ClearSinks()
    {
        lock (sinks) sinks.Clear();
    }

    static void WriteObject(LogLevel level, object? message)
    {
        lock (sinks)
        {
            if (sinks.Count == 0) return;
            string text = message?.ToString() ?? "Null";
            for (int i = 0; i < sinks.Count; i++) sinks[i].Write(level, text);
        }
    }
}
