// One line of the diagnostic log as a sink received it.
namespace Checkout.Platform;

public readonly record struct LogEntry(LogLevel Level, string Text);
