// The diagnostic log game code writes to; lines go to every sink registered with the running world, never to the
// player. Each world has its own sinks, so two games side by side keep their lines apart.
namespace Checkout.Platform;

public static class Log
{
    static List<ILogSink> sinks => World.Current.logSinks;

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
        var all = sinks;
        lock (all)
            for (int i = 0; i < all.Count; i++) all[i].Write(level, text);
    }

    /// <summary>True when some sink takes lines: a caller can skip building a text nobody would read.</summary>
    public static bool IsListening
    {
        get
        {
            var all = sinks;
            lock (all) return all.Count > 0;
        }
    }

    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        var all = sinks;
        lock (all) all.Add(sink);
    }

    public static bool RemoveSink(ILogSink sink)
    {
        var all = sinks;
        lock (all) return all.Remove(sink);
    }

    public static void ClearSinks()
    {
        var all = sinks;
        lock (all) all.Clear();
    }

    static void WriteObject(LogLevel level, object? message)
    {
        var all = sinks;
        lock (all)
        {
            if (all.Count == 0) return;
            string text = message?.ToString() ?? "Null";
            for (int i = 0; i < all.Count; i++) all[i].Write(level, text);
        }
    }
}
