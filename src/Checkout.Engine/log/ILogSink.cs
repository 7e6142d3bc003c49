// Somewhere diagnostic log lines go (a file on the desktop, memory in tests).
namespace Checkout.Platform;

public interface ILogSink
{
    void Write(LogLevel level, string text);

    /// <summary>A line formatted into a caller's buffer; a sink that writes text as it comes makes no string of it.</summary>
    void Write(LogLevel level, ReadOnlySpan<char> text) => Write(level, text.ToString());
}
