/*
 * Forwards log lines to a Serilog logger built once in the constructor, where console and file
 * output are each optional. ToSerilog translates both the minimum level and the level of each
 * line, and Dispose flushes and closes the outputs.
 */
using Serilog;
using Serilog.Events;

namespace Rockfall.Engine.Logging;

/// <summary>Console and rolling-file output through Serilog.</summary>
public sealed class SerilogSink : ILogSink, IDisposable
{
    private readonly Serilog.Core.Logger _logger;

    public SerilogSink(string? logDirectory, bool console, LogLevel minimum = LogLevel.Info)
    {
        var config = new LoggerConfiguration().MinimumLevel.Is(ToSerilog(minimum));
        const string template = "{Timestamp:HH:mm:ss.fff} [{Level:u3}] {Message:lj}{NewLine}{Exception}";
        if (console)
            config = config.WriteTo.Console(outputTemplate: template, standardErrorFromLevel: LogEventLevel.Fatal);
        // A new file starts each day and also at 8 MiB; the limit of 7 counts files, not days, so
        // a busy day can use up several.
        if (logDirectory != null)
            config = config.WriteTo.File(Path.Combine(logDirectory, "rockfall-.log"), outputTemplate: template,
                rollingInterval: RollingInterval.Day, retainedFileCountLimit: 7, fileSizeLimitBytes: 8 * 1024 * 1024,
                rollOnFileSizeLimit: true, shared: false);
        _logger = config.CreateLogger();
    }

    public void Write(LogLevel level, string message, Exception? exception)
    {
        // Messages are fixed texts, never templates: escape braces so Serilog prints them as they are.
        _logger.Write(ToSerilog(level), exception, "{Line:l}", message);
    }

    public void Dispose() => _logger.Dispose();

    /// <summary>
    /// Exception falls through to Fatal, the level the console sends to standard error, while Error
    /// stays on standard output.
    /// </summary>
    private static LogEventLevel ToSerilog(LogLevel level) => level switch
    {
        LogLevel.Debug => LogEventLevel.Debug,
        LogLevel.Info => LogEventLevel.Information,
        LogLevel.Warning => LogEventLevel.Warning,
        LogLevel.Error => LogEventLevel.Error,
        _ => LogEventLevel.Fatal,
    };
}
