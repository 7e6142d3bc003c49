// Appends timestamped log lines to a file; a log that cannot be written must never stop the game.
namespace Checkout.Platform;

/// <summary>
/// Appends each log line to one file, stamped with the UTC time and level. The file is opened by
/// the first write, not the constructor, and every line is flushed at once, so it can be read while
/// the game runs. The first failure to open or write is reported once on standard error. After
/// that, or after Dispose, closed stays true and further lines are dropped silently.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly Func<DateTime> utcNow;
    StreamWriter? writer;
    bool closed;

    public FileLogSink(string path) : this(path, () => DateTime.UtcNow) { }

    internal FileLogSink(string path, Func<DateTime> utcNow)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        // Made absolute now because the file opens later: a change of working directory in between
        // must not move the log.
        Path = System.IO.Path.GetFullPath(path);
        this.utcNow = utcNow;
    }

    public string Path { get; }

    public void Write(LogLevel level, string text) => Write(level, text.AsSpan());

    public void Write(LogLevel level, ReadOnlySpan<char> text)
    {
        if (closed) return;
        try
        {
            writer ??= Open();
            // the stamp is formatted in place: a line logged in play makes no string of its own
            Span<char> stamp = stackalloc char[32];
            utcNow().TryFormat(stamp, out int length, "yyyy-MM-dd'T'HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture);
            writer.Write(stamp[..length]);
            writer.Write(' ');
            writer.Write(LevelName(level));
            writer.Write(' ');
            writer.Write(text);
            writer.Write('\n');
            writer.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            closed = true;
            Console.Error.WriteLine($"Checkout: cannot write the log file {Path} ({e.Message}); further log lines are dropped");
            Close();
        }
    }

    public void Dispose()
    {
        closed = true;
        Close();
    }

    StreamWriter Open()
    {
        string? folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Append keeps the lines of earlier runs; the sharing flags let other programs read,
        // rename or delete the log while it is open.
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return new StreamWriter(stream, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
    }

    void Close()
    {
        // Disposing flushes what is still buffered, so after a failed write it can fail again.
        try { writer?.Dispose(); }
        catch (IOException) { }
        writer = null;
    }

    static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARNING",
        _ => "ERROR",
    };
}
