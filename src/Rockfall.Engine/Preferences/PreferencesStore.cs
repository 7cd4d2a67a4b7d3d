using System.Diagnostics.CodeAnalysis;
using System.Text;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Loop;

namespace Rockfall.Engine.Preferences;

/// <summary>
/// The file-backed preferences store: a typed in-memory map written to prefs.json in the data directory
/// through a temporary file, a flush to disk and a rename that keeps the previous file as prefs.json.bak.
/// </summary>
public sealed partial class PreferencesStore : IPreferencesStore, IEndOfFrameSystem, IDisposable
{
    public const string FileName = "prefs.json";

    /// <summary>Seconds between two writes while values keep changing.</summary>
    public const double MinSecondsBetweenWrites = 1.0;

    public const string StartedFreshBanner =
        "Your save could not be read; the game started fresh. The damaged file was kept.";
    public const string NewerFormatBanner =
        "Your save was made by a newer version of the game. You can play, but nothing will be saved.";
    public const string MissingKeyBanner =
        "The key file of your save is missing or damaged. You can play, but nothing will be saved.";
    public const string WrongKeyBanner =
        "The key file of your save belongs to another install. You can play, but nothing will be saved.";
    public const string UnwritableBanner =
        "Your save cannot be written in its folder. You can play, but nothing will be saved.";
    public const string DiskFullBanner = "Progress cannot be saved: the disk is full";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly IPreferencesFileSystem _fileSystem;
    private readonly Func<DateTimeOffset> _clock;
    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly Dictionary<string, PreferenceValue> _fallback;
    private readonly List<string> _sortedKeys;
    private readonly PreferencesFileEncoder _encoder = new();
    private readonly PreferencesWriter _writer;

    private bool _dirty;
    private bool _saveRequested;
    private double _lastWriteAt = double.NegativeInfinity;
    private DateTimeOffset _lastWriteClock = DateTimeOffset.MinValue;
    private double _lastFrameAt;
    private bool _writeFailing;
    private bool _diskFull;
    private long _generationInFlight;

    /// <summary>Opens the save in <paramref name="dataDirectory"/>; <paramref name="clock"/> names kept damaged files.</summary>
    public PreferencesStore(string dataDirectory, Func<DateTimeOffset> clock)
        : this(dataDirectory, clock, new OsPreferencesFileSystem())
    {
    }

    /// <summary>
    /// As above; with <paramref name="writeInline"/> each save is written on the calling thread at the end
    /// of the frame that hands it over, which tests counting frames rely on. The game writes on its own thread.
    /// </summary>
    public PreferencesStore(string dataDirectory, Func<DateTimeOffset> clock, bool writeInline)
        : this(dataDirectory, clock, new OsPreferencesFileSystem(), writeInline: writeInline)
    {
    }

    /// <summary>
    /// Opens the save only to look at it (a dump): nothing on disk is created, moved or written, and the
    /// enciphered layer makes no key file.
    /// </summary>
    public static PreferencesStore OpenForReading(string dataDirectory, Func<DateTimeOffset> clock) =>
        new(dataDirectory, clock, new OsPreferencesFileSystem(), inspectOnly: true);

    internal PreferencesStore(string dataDirectory, Func<DateTimeOffset> clock, IPreferencesFileSystem fileSystem,
        bool inspectOnly = false, bool writeInline = false)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        ArgumentNullException.ThrowIfNull(clock);
        DataDirectory = Path.GetFullPath(dataDirectory);
        FilePath = Path.Combine(DataDirectory, FileName);
        BackupPath = FilePath + ".bak";
        TemporaryPath = FilePath + ".tmp";
        _fileSystem = fileSystem;
        _clock = clock;
        InspectOnly = inspectOnly;
        _writer = new PreferencesWriter(fileSystem, DataDirectory, FilePath, BackupPath, TemporaryPath, writeInline);

        var loaded = Load();
        _values = loaded.Values;
        _fallback = loaded.Fallback;
        Generation = loaded.Generation;
        _sortedKeys = new List<string>(_values.Keys);
        _sortedKeys.Sort(StringComparer.Ordinal);
    }

    /// <summary>
    /// Raised on the main thread with a line for the player when saving runs into a lasting problem
    /// during the run (the disk is full); the host shows it as a banner.
    /// </summary>
    public event Action<string>? Notice;

    public string DataDirectory { get; }

    /// <summary>Full path of prefs.json.</summary>
    public string FilePath { get; }

    /// <summary>Full path of prefs.json.bak, the previous save.</summary>
    public string BackupPath { get; }

    internal string TemporaryPath { get; }

    internal IPreferencesFileSystem FileSystem => _fileSystem;

    /// <summary>Opened only to look at the save: nothing is ever written.</summary>
    internal bool InspectOnly { get; }

    private bool CanWrite => !IsReadOnly && !InspectOnly;

    internal Func<DateTimeOffset> Clock => _clock;

    /// <summary>The generation number of the save last read or written (0 before the first save).</summary>
    public long Generation { get; private set; }

    public bool IsReadOnly { get; private set; }

    public PreferencesStatus Status { get; private set; }

    public string? StartupBanner { get; private set; }

    /// <summary>
    /// Seconds of the store's clock (the wall clock in the game) that must also pass between two of the
    /// once-a-second writes (0: none). A game running
    /// faster than real time (headless) then syncs the disk at most this often, each write taking the newest
    /// state; writes asked for (a purchase, a pause, quitting) are not held back.
    /// </summary>
    public double WallSecondsBetweenWrites { get; init; }

    /// <summary>What the game uses for <see cref="WallSecondsBetweenWrites"/>: in play at real speed it never holds a write back.</summary>
    public const double GameWallSecondsBetweenWrites = 0.5;

    /// <summary>True while there are changes not yet on disk.</summary>
    public bool IsDirty => _dirty || _writer.IsBusy;

    /// <summary>Every stored key (for tools such as a save dump).</summary>
    public IReadOnlyCollection<string> Keys => _values.Keys;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Int ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Float ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
    {
        if (!_values.TryGetValue(key, out var value) || value.Kind != PreferenceKind.String)
            return defaultValue;
        return value.Deferred != null ? new string(value.Deferred.Text) : value.String!;
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.OfFloat(value));

    /// <summary>Stores the text; a string that is not valid UTF-16 (a lone surrogate) is refused, as it could not be read back unchanged.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        StrictUtf8.GetByteCount(value);
        Set(key, PreferenceValue.OfString(value));
    }

    /// <summary>
    /// Stores text that <paramref name="text"/> makes when it is needed, and counts it as changed: its owner calls
    /// this each time its value changes.
    /// </summary>
    internal void SetDeferred(string key, DeferredText text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Set(key, PreferenceValue.OfDeferred(text));
        _dirty = true;
    }

    /// <summary>Whether <paramref name="key"/> holds the text of <paramref name="text"/> (nothing has set it since).</summary>
    internal bool Holds(string key, DeferredText text) =>
        _values.TryGetValue(key, out var value) && ReferenceEquals(value.Deferred, text);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (!_values.Remove(key))
            return;
        _sortedKeys.RemoveAt(_sortedKeys.BinarySearch(key, StringComparer.Ordinal));
        _dirty = true;
    }

    public void Save() => _dirty = true;

    public void SaveAtEndOfFrame() => _saveRequested = true;

    public bool TryGetFallbackString(string key, [NotNullWhen(true)] out string? value)
    {
        if (_fallback.TryGetValue(key, out var stored) && stored.Kind == PreferenceKind.String)
        {
            value = stored.String!;
            return true;
        }
        value = null;
        return false;
    }

    /// <summary>
    /// Hands a save to the writer thread when one was asked for, or when dirty and a second has passed
    /// (unscaled). While the writer is busy the request waits, so the save that goes next is the newest state.
    /// </summary>
    public void EndOfFrame(in FrameTime time)
    {
        _lastFrameAt = time.UnscaledTime;
        TakeOutcome();
        if (!_dirty || !CanWrite)
        {
            _saveRequested = false;
            return;
        }
        if (_writer.IsBusy)
            return;
        if (_saveRequested || (time.UnscaledTime - _lastWriteAt >= MinSecondsBetweenWrites && WallIntervalPassed()))
            BeginWrite(time.UnscaledTime);
    }

    /// <summary>Writes everything not yet on disk and waits for it: for quitting, never for a frame.</summary>
    public void Flush()
    {
        WriteSoon();
        _writer.WaitUntilFinished();
        if (TakeOutcome() && _dirty && CanWrite)
        {
            // A change made while the previous save was in flight.
            BeginWrite(_lastFrameAt);
            _writer.WaitUntilFinished();
            TakeOutcome();
        }
    }

    /// <summary>Hands the current state to the writer at once without waiting (the game was paused).</summary>
    public void WriteSoon()
    {
        TakeOutcome();
        if (!_dirty || !CanWrite)
        {
            _saveRequested = false;
            return;
        }
        if (_writer.IsBusy)
            _saveRequested = true;
        else
            BeginWrite(_lastFrameAt);
    }

    /// <summary>Waits for the save in flight, then stops the writer thread.</summary>
    public void Dispose()
    {
        _writer.WaitUntilFinished();
        TakeOutcome();
        _writer.Dispose();
        _encoder.Dispose();
    }

    /// <summary>Whether the save or its backup holds any key starting with <paramref name="prefix"/>.</summary>
    internal bool HoldsKeyWithPrefix(string prefix)
    {
        foreach (var key in _values.Keys)
            if (key.StartsWith(prefix, StringComparison.Ordinal))
                return true;
        foreach (var key in _fallback.Keys)
            if (key.StartsWith(prefix, StringComparison.Ordinal))
                return true;
        return false;
    }

    /// <summary>Stops all writing for the rest of the run; the first reason given names the banner.</summary>
    internal void EnterReadOnly(PreferencesStatus status)
    {
        if (IsReadOnly)
            return;
        IsReadOnly = true;
        Status = status;
        StartupBanner = status switch
        {
            PreferencesStatus.ReadOnlyNewerFormat => NewerFormatBanner,
            PreferencesStatus.ReadOnlyMissingKey => MissingKeyBanner,
            PreferencesStatus.ReadOnlyWrongKey => WrongKeyBanner,
            PreferencesStatus.ReadOnlyUnwritable => UnwritableBanner,
            _ => throw new ArgumentOutOfRangeException(nameof(status), status, "not a read-only status"),
        };
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        StrictUtf8.GetByteCount(key);
        if (_values.TryGetValue(key, out var current))
        {
            if (current.Equals(value))
                return;
        }
        else
        {
            int index = _sortedKeys.BinarySearch(key, StringComparer.Ordinal);
            _sortedKeys.Insert(~index, key);
        }
        _values[key] = value;
        _dirty = true;
    }

    /// <summary>By the store's clock; a clock set back counts as passed, so a write is never held back for long.</summary>
    private bool WallIntervalPassed()
    {
        if (WallSecondsBetweenWrites <= 0)
            return true;
        double elapsed = (_clock() - _lastWriteClock).TotalSeconds;
        return elapsed < 0 || elapsed >= WallSecondsBetweenWrites;
    }

    private void BeginWrite(double now)
    {
        // Retried a second later on failure, not every frame.
        _lastWriteAt = now;
        if (WallSecondsBetweenWrites > 0)
            _lastWriteClock = _clock();
        _saveRequested = false;
        _generationInFlight = Generation + 1;
        var bytes = _encoder.Encode(_values, _sortedKeys, _generationInFlight);
        _dirty = false;
        _writer.Start(bytes);
        // Finished already when written inline.
        TakeOutcome();
    }

    /// <summary>Takes the outcome of a finished save on the main thread: logs a failure once and keeps the changes for the retry.</summary>
    /// <returns>False when a save had finished and failed.</returns>
    private bool TakeOutcome()
    {
        if (!_writer.TryTakeOutcome(out var failure))
            return true;
        if (failure == null)
        {
            if (_writeFailing)
                Log.Info($"Saved the preferences to '{FilePath}' again");
            _writeFailing = false;
            _diskFull = false;
            Generation = _generationInFlight;
            return true;
        }
        _dirty = true;
        if (failure is not (IOException or UnauthorizedAccessException))
        {
            // Not a fault of the disk: a fault of ours, worth its stack trace.
            if (!_writeFailing)
                Log.Exception($"Could not save the preferences to '{FilePath}'", failure);
            _writeFailing = true;
            return false;
        }
        bool full = IsDiskFull(failure);
        if (!_writeFailing || (full && !_diskFull))
            Log.Warning(full
                ? $"Could not save the preferences to '{FilePath}': the disk is full; retrying while the game runs"
                : $"Could not save the preferences to '{FilePath}' ({failure.Message}); retrying while the game runs");
        if (full && !_diskFull)
            Notice?.Invoke(DiskFullBanner);
        _writeFailing = true;
        _diskFull = full;
        return false;
    }

    /// <summary>ENOSPC or EDQUOT on Linux (the error number is the HResult), ERROR_DISK_FULL or ERROR_HANDLE_DISK_FULL on Windows.</summary>
    internal static bool IsDiskFull(Exception e) =>
        e is IOException && (OperatingSystem.IsWindows()
            ? (e.HResult & 0xFFFF) is 112 or 39
            : e.HResult is 28 or 122);
}
