namespace Rockfall.Engine.Preferences;

/// <summary>
/// The enciphered layer over <see cref="IPreferencesStore"/>: plain booleans (1 or 0 under the key
/// itself) and dates (text under the key itself), enciphered ints, floats and strings stored under
/// <see cref="StoredName"/>. A value that fails authentication is read from the backup file when it
/// can be; otherwise it reads as absent, is logged, and its stored text is kept until a new value is set.
/// </summary>
public interface IEncryptedPreferences
{
    bool GetBool(string key, bool defaultValue = false);
    void SetBool(string key, bool value);
    DateTime GetDateTime(string key, DateTime defaultValue);
    void SetDateTime(string key, DateTime value);

    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string? GetString(string key, string? defaultValue = null);
    void SetString(string key, string value);

    /// <summary>The name an enciphered value of <paramref name="key"/> is stored under: "ENC-" and a keyed encoding.</summary>
    string StoredName(string key);

    /// <summary>Whether an enciphered value exists for the key (tests the store for its stored name).</summary>
    bool HasEncrypted(string key);

    /// <summary>
    /// True when an enciphered value is stored for the key but neither the save nor its backup could be
    /// deciphered: the caller should not write a default over it.
    /// </summary>
    bool IsUnreadable(string key);
}
