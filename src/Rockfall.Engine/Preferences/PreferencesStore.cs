using System.Diagnostics.CodeAnalysis;
using System.Text;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Loop;

namespace Rockfall.Engine.Preferences;

/// <summary>
/// The file-backed preferences store: a typed in-memory map written to prefs.json in the data directory
/// through a temporary file, a flush to disk and a rename that keeps the previous file as prefs.json.bak.
/// </summary>
public sealed partial class PreferencesStore : IPreferencesStore, IEndOfFrameSystem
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

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly IPreferencesFileSystem _fileSystem;
    private readonly Func<DateTimeOffset> _clock;
    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly Dictionary<string, PreferenceValue> _fallback;

    private bool _dirty;
    private bool _saveRequested;
    private double _lastWriteAt = double.NegativeInfinity;
    private double _lastFrameAt;
    private bool _writeFailing;

    /// <summary>Opens the save in <paramref name="dataDirectory"/>; <paramref name="clock"/> names kept damaged files.</summary>
    public PreferencesStore(string dataDirectory, Func<DateTimeOffset> clock)
        : this(dataDirectory, clock, new OsPreferencesFileSystem())
    {
    }

    internal PreferencesStore(string dataDirectory, Func<DateTimeOffset> clock, IPreferencesFileSystem fileSystem)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        ArgumentNullException.ThrowIfNull(clock);
        DataDirectory = Path.GetFullPath(dataDirectory);
        FilePath = Path.Combine(DataDirectory, FileName);
        BackupPath = FilePath + ".bak";
        TemporaryPath = FilePath + ".tmp";
        _fileSystem = fileSystem;
        _clock = clock;
        _fileSystem.CreateFolder(DataDirectory);

        var loaded = Load();
        _values = loaded.Values;
        _fallback = loaded.Fallback;
        Generation = loaded.Generation;
    }

    public string DataDirectory { get; }

    /// <summary>Full path of prefs.json.</summary>
    public string FilePath { get; }

    /// <summary>Full path of prefs.json.bak, the previous save.</summary>
    public string BackupPath { get; }

    internal string TemporaryPath { get; }

    internal IPreferencesFileSystem FileSystem => _fileSystem;

    internal Func<DateTimeOffset> Clock => _clock;

    /// <summary>The generation number of the save last read or written (0 before the first save).</summary>
    public long Generation { get; private set; }

    public bool IsReadOnly { get; private set; }

    public PreferencesStatus Status { get; private set; }

    public string? StartupBanner { get; private set; }

    /// <summary>True while there are changes not yet on disk.</summary>
    public bool IsDirty => _dirty;

    /// <summary>Every stored key (for tools such as a save dump).</summary>
    public IReadOnlyCollection<string> Keys => _values.Keys;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Int ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Float ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.String ? value.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.OfFloat(value));

    /// <summary>Stores the text; a string that is not valid UTF-16 (a lone surrogate) is refused, as it could not be read back unchanged.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        StrictUtf8.GetByteCount(value);
        Set(key, PreferenceValue.OfString(value));
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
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

    /// <summary>Writes when a write was asked for this frame, or when dirty and a second has passed (unscaled).</summary>
    public void EndOfFrame(in FrameTime time)
    {
        _lastFrameAt = time.UnscaledTime;
        bool requested = _saveRequested;
        _saveRequested = false;
        if (!_dirty || IsReadOnly)
            return;
        if (requested || time.UnscaledTime - _lastWriteAt >= MinSecondsBetweenWrites)
            Write(time.UnscaledTime);
    }

    public void Flush()
    {
        _saveRequested = false;
        if (_dirty && !IsReadOnly)
            Write(_lastFrameAt);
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
            _ => throw new ArgumentOutOfRangeException(nameof(status), status, "not a read-only status"),
        };
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        StrictUtf8.GetByteCount(key);
        if (_values.TryGetValue(key, out var current) && current.Equals(value))
            return;
        _values[key] = value;
        _dirty = true;
    }

    private void Write(double now)
    {
        // Retried a second later on failure, not every frame.
        _lastWriteAt = now;
        long generation = Generation + 1;
        try
        {
            var bytes = PreferencesFile.Encode(_values, generation);
            _fileSystem.WriteDurably(TemporaryPath, bytes);
            if (_fileSystem.Exists(FilePath))
                _fileSystem.Replace(TemporaryPath, FilePath, BackupPath);
            else
                _fileSystem.Move(TemporaryPath, FilePath);
            _fileSystem.SyncFolder(DataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailing)
                Log.Exception($"Could not save the preferences to '{FilePath}'; retrying while the game runs", e);
            _writeFailing = true;
            return;
        }
        if (_writeFailing)
            Log.Info($"Saved the preferences to '{FilePath}' again");
        _writeFailing = false;
        Generation = generation;
        _dirty = false;
    }
}
