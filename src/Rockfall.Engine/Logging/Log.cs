namespace Rockfall.Engine.Logging;

/// <summary>
/// The engine's log. Lines go to the process-wide sinks and, inside a <see cref="LogCapture"/> scope,
/// to that scope's memory sink only, so tests running side by side never see each other's lines.
/// </summary>
public static class Log
{
    private static ILogSink[] _sinks = Array.Empty<ILogSink>();
    private static readonly AsyncLocal<MemoryLogSink?> Captured = new();

    /// <summary>Replaces the process-wide sinks (the Desktop program sets console and file).</summary>
    public static void SetSinks(params ILogSink[] sinks) => _sinks = sinks;

    public static void Debug(string message) => Write(LogLevel.Debug, message, null);
    public static void Info(string message) => Write(LogLevel.Info, message, null);
    public static void Warning(string message) => Write(LogLevel.Warning, message, null);
    public static void Error(string message) => Write(LogLevel.Error, message, null);
    public static void Exception(Exception exception) => Write(LogLevel.Exception, exception.Message, exception);
    public static void Exception(string message, Exception exception) => Write(LogLevel.Exception, message, exception);

    public static void Write(LogLevel level, string message, Exception? exception)
    {
        var capture = Captured.Value;
        if (capture != null)
        {
            capture.Write(level, message, exception);
            return;
        }
        var sinks = _sinks;
        for (int i = 0; i < sinks.Length; i++)
            sinks[i].Write(level, message, exception);
    }

    internal static MemoryLogSink? SwapCapture(MemoryLogSink? sink)
    {
        var previous = Captured.Value;
        Captured.Value = sink;
        return previous;
    }
}
