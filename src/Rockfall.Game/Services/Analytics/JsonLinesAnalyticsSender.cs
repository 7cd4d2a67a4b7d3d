using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Loop;

namespace Rockfall.Services.Analytics;

/// <summary>
/// Appends each event as one JSON object (time, name, parameters) to analytics/events-&lt;date&gt;.jsonl in the
/// data folder. Events are gathered during the frame and handed at its end to one write chain off the main
/// thread, so a frame never waits on the disk; disposing writes what is left and waits for it. A new day
/// starts a new file, and files older than <see cref="KeptDays"/> days are removed.
/// </summary>
public sealed class JsonLinesAnalyticsSender : IAnalyticsSender, IEndOfFrameSystem, IDisposable
{
    public const string FolderName = "analytics";
    public const int KeptDays = 7;
    private static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(5);

    private readonly string _folder;
    private readonly IWallClock _clock;
    private readonly ArrayBufferWriter<byte> _pending = new(4096);
    private readonly Utf8JsonWriter _json;
    private DateOnly _pendingDay;
    private Task _writing = Task.CompletedTask;
    private volatile string? _writeError;
    private bool _errorReported;
    private bool _disposed;

    public JsonLinesAnalyticsSender(string dataDirectory, IWallClock clock)
    {
        _folder = Path.Combine(dataDirectory, FolderName);
        _clock = clock;
        // Readable text in the file: nothing here is ever embedded in a page, so no escaping beyond JSON's own.
        _json = new Utf8JsonWriter(_pending, new JsonWriterOptions { SkipValidation = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    public string Folder => _folder;

    public static string FileName(DateOnly day) => "events-" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + ".jsonl";

    public void SendEvent(string eventId, Dictionary<string, object> args)
    {
        if (_disposed)
            return;
        // The file goes by the player's own day; the time inside is universal, so it reads the same anywhere.
        var day = DateOnly.FromDateTime(_clock.Now);
        if (_pending.WrittenCount > 0 && day != _pendingDay)
            HandOver();
        _pendingDay = day;

        _json.Reset(_pending);
        _json.WriteStartObject();
        _json.WriteString("time", _clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
        _json.WriteString("name", eventId);
        _json.WriteStartObject("params");
        foreach (var (key, value) in args)
            WriteValue(key, value);
        _json.WriteEndObject();
        _json.WriteEndObject();
        _json.Flush();
        _pending.Write("\n"u8);
    }

    public void EndOfFrame(in FrameTime time)
    {
        if (_writeError != null && !_errorReported)
        {
            _errorReported = true;
            Log.Warning("Analytics file cannot be written: " + _writeError);
        }
        if (_pending.WrittenCount > 0)
            HandOver();
    }

    /// <summary>Writes what is gathered and waits for every write: nothing is lost on a normal quit.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        if (_pending.WrittenCount > 0)
            HandOver();
        _disposed = true;
        if (!_writing.Wait(QuitWait))
            Log.Warning("Analytics file writes did not finish at quit");
        _json.Dispose();
    }

    private void WriteValue(string key, object? value)
    {
        switch (value)
        {
            case int i: _json.WriteNumber(key, i); break;
            case long l: _json.WriteNumber(key, l); break;
            case float f when float.IsFinite(f): _json.WriteNumber(key, f); break;
            case double d when double.IsFinite(d): _json.WriteNumber(key, d); break;
            case bool b: _json.WriteBoolean(key, b); break;
            case null: _json.WriteNull(key); break;
            default: _json.WriteString(key, LogAnalyticsSender.Text(value)); break;
        }
    }

    private void HandOver()
    {
        byte[] bytes = _pending.WrittenSpan.ToArray();
        _pending.ResetWrittenCount();
        var day = _pendingDay;
        _writing = _writing.ContinueWith(_ => Write(day, bytes), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    // Runs on the write chain, one batch at a time; it never logs (the log belongs to the main thread).
    private void Write(DateOnly day, byte[] bytes)
    {
        try
        {
            Directory.CreateDirectory(_folder);
            string path = Path.Combine(_folder, FileName(day));
            bool newFile = !File.Exists(path);
            using (var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read))
                file.Write(bytes);
            if (newFile)
                RemoveOld(day);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writeError = e.Message;
        }
    }

    private void RemoveOld(DateOnly today)
    {
        var oldest = today.AddDays(-(KeptDays - 1));
        foreach (string path in Directory.EnumerateFiles(_folder, "events-*.jsonl"))
        {
            string stem = Path.GetFileNameWithoutExtension(path)["events-".Length..];
            if (DateOnly.TryParseExact(stem, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day) && day < oldest)
                File.Delete(path);
        }
    }
}
