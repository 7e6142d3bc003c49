// How serious a diagnostic log line is.
namespace Checkout.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
