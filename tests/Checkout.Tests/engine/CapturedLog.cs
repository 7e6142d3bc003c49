// Registers a memory sink with the diagnostic log for the length of one test.

namespace Checkout.Tests.Engine;

public sealed class CapturedLog : IDisposable
{
    public CapturedLog() => Log.AddSink(Sink);

    public MemoryLogSink Sink { get; } = new();

    public LogEntry[] Errors => Sink.Entries.Where(e => e.Level == LogLevel.Error).ToArray();

    public void Dispose() => Log.RemoveSink(Sink);
}
