namespace Rockfall.Engine.Preferences;

/// <summary>
/// The platform's key-value preferences store: plain ints, floats and strings held in memory and
/// written to disk by the store itself (at most once a second while dirty, on pause, on quit).
/// </summary>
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

    /// <summary>True when nothing will be written (a newer save format, or a missing key file).</summary>
    bool IsReadOnly { get; }
}
