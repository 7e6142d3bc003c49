// Registers a memory sink with the running world's diagnostic log for the length of one test; only lines written on
// the test's own thread are kept.

namespace Checkout.Tests.Engine;

public sealed class CapturedLog : IDisposable
{
    readonly OwnThread filter;
    readonly World world = World.Current;

    public CapturedLog()
    {
        filter = new OwnThread(Sink, Environment.CurrentManagedThreadId);
        Log.AddSink(filter);
    }

    public MemoryLogSink Sink { get; } = new();

    public LogEntry[] Errors => Sink.Entries.Where(e => e.Level == LogLevel.Error).ToArray();

    public void Dispose()
    {
        using (World.Enter(world)) Log.RemoveSink(filter);
    }

    sealed class OwnThread(ILogSink inner, int thread) : ILogSink
    {
        public void Write(LogLevel level, string text)
        {
            if (Environment.CurrentManagedThreadId == thread) inner.Write(level, text);
        }
    }
}
