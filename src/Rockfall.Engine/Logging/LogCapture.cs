namespace Rockfall.Engine.Logging;

/// <summary>Routes the log lines of the current async flow into a memory sink until disposed.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly MemoryLogSink? _previous;

    public MemoryLogSink Sink { get; } = new();

    public LogCapture() => _previous = Log.SwapCapture(Sink);

    public IEnumerable<string> Messages => Sink.Messages;

    public void Dispose() => Log.SwapCapture(_previous);
}
