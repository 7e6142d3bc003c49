// Registers a memory sink with the diagnostic log for the length of one test. The log is shared by the whole
// process and test classes run side by side, so only lines written on the test's own thread are kept.

namespace Checkout.Tests.Engine;

public sealed class CapturedLog : IDisposable
{
    readonly OwnThread filter;

    public CapturedLog()
    {
        filter = new OwnThread(Sink, Environment.CurrentManagedThreadId);
        Log.AddSink(filter);
    }

    public MemoryLogSink Sink { get; } = new();

    public LogEntry[] Errors => Sink.Entries.Where(e => e.Level == LogLevel.Error).ToArray();

    public void Dispose() => Log.RemoveSink(filter);

    sealed class OwnThread(ILogSink inner, int thread) : ILogSink
    {
        public void Write(LogLevel level, string text)
        {
            if (Environment.CurrentManagedThreadId == thread) inner.Write(level, text);
        }
    }
}
