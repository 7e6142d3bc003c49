// Somewhere diagnostic log lines go (a file on the desktop, memory in tests).
namespace Checkout.Platform;

public interface ILogSink
{
    void Write(LogLevel level, string text);
}
