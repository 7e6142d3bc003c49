// The diagnostic log game code writes to; lines go to every registered sink, never to the player.
namespace Checkout.Platform;

public static class Log
{
    static readonly List<ILogSink> sinks = new();

    public static void Info(object? message) => Write(LogLevel.Info, message);
    public static void Warning(object? message) => Write(LogLevel.Warning, message);
    public static void Error(object? message) => Write(LogLevel.Error, message);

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

    static void Write(LogLevel level, object? message)
    {
        lock (sinks)
        {
            if (sinks.Count == 0) return;
            string text = message?.ToString() ?? "Null";
            for (int i = 0; i < sinks.Count; i++) sinks[i].Write(level, text);
        }
    }
}
