namespace Rockfall.Engine.Logging;

/// <summary>One captured log line.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception);
