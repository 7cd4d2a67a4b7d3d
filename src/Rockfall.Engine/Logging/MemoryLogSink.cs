/*
 * Collects log entries in a list, with one lock guarding each write, clear and read.
 */
namespace Rockfall.Engine.Logging;

/// <summary>Keeps lines in memory, for tests and for the on-screen banner.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();
    private readonly object _gate = new();

    public IReadOnlyList<LogEntry> Entries
    {
        // Returns a copy, so a caller can loop over it while other threads go on writing.
        get { lock (_gate) return _entries.ToArray(); }
    }

    public IEnumerable<string> Messages => Entries.Select(e => e.Message);

    public void Write(LogLevel level, string message, Exception? exception)
    {
        lock (_gate) _entries.Add(new LogEntry(level, message, exception));
    }

    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }
}
