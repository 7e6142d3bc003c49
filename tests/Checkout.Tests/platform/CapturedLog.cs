// Registers a memory sink with the diagnostic log for the length of one test.
using Checkout.Platform;

namespace Checkout.Tests.Platform;

public sealed class CapturedLog : IDisposable
{
    public CapturedLog() => Log.AddSink(Sink);

    public MemoryLogSink Sink { get; } = new();

    public LogEntry[] Errors => Sink.Entries.Where(e => e.Level == LogLevel.Error).ToArray();

    public void Dispose() => Log.RemoveSink(Sink);
}
