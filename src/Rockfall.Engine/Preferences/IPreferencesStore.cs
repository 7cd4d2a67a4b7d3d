using System.Diagnostics.CodeAnalysis;

namespace Rockfall.Engine.Preferences;

/// <summary>
/// The platform's key-value preferences store: plain ints, floats and strings held in memory and
/// written to disk by the store itself (at most once a second while dirty, on pause, on quit).
/// </summary>
/// <remarks>A key holds one type at a time; reading it as another type yields the default.</remarks>
public interface IPreferencesStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>Marks the store dirty; the regular flush writes it.</summary>
    void Save();

    /// <summary>Asks for a write at the end of this frame (after a purchase or a reward is credited).</summary>
    void SaveAtEndOfFrame();

    /// <summary>Writes now if anything changed since the last write (the host calls it on pause and on quit).</summary>
    void Flush();

    /// <summary>True when nothing will be written (a newer save format, or a missing key file).</summary>
    bool IsReadOnly { get; }

    /// <summary>How the save was found at start-up; settled once the enciphered layer has opened.</summary>
    PreferencesStatus Status { get; }

    /// <summary>A line to show the player once, or null when all is well.</summary>
    string? StartupBanner { get; }

    /// <summary>
    /// The text the backup file held under <paramref name="key"/> when the run started, so a layer above
    /// can recover a value of the main file that it cannot read.
    /// </summary>
    bool TryGetFallbackString(string key, [NotNullWhen(true)] out string? value);
}
