namespace Rockfall.Engine.Logging;

/// <summary>Severity of a log line, as the game's code uses them.</summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
    Exception,
}
