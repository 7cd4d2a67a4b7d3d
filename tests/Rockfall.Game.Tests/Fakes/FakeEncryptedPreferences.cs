/*
 * Stands in for the encrypted preferences with a dictionary that tests can read and change
 * directly. Nothing is enciphered: values keep their .NET type, and only the stored name tells the
 * two kinds apart. Every setter goes through one method that stores the value and counts the
 * write, and getters return the default when the entry is absent or of another type.
 */
using System.Globalization;
using Rockfall.Engine.Preferences;

namespace Rockfall.Tests.Fakes;

/// <summary>
/// An in-memory store with the real layer's stored forms: plain booleans as 1/0 and dates as text
/// under the key, enciphered values under "ENC-" plus an encoded key. Counts writes per stored name.
/// </summary>
public sealed class FakeEncryptedPreferences : IEncryptedPreferences
{
    public readonly Dictionary<string, object> Raw = new();
    public readonly Dictionary<string, int> Writes = new();

    /// <summary>
    /// The key "a" is stored as "ENC-YQ==".
    /// </summary>
    public string StoredName(string key) =>
        "ENC-" + Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(key));

    /// <summary>
    /// Holds plain keys, not stored names. GetInt returns the default for a key listed here even
    /// when a value is stored.
    /// </summary>
    public readonly HashSet<string> Unreadable = new();

    public bool HasEncrypted(string key) => Raw.ContainsKey(StoredName(key));

    public bool IsUnreadable(string key) => Unreadable.Contains(key);

    /// <summary>
    /// A stored 1 is true and any other integer is false.
    /// </summary>
    public bool GetBool(string key, bool defaultValue = false) =>
        Raw.TryGetValue(key, out var v) && v is int i ? i == 1 : defaultValue;

    public void SetBool(string key, bool value) => Put(key, value ? 1 : 0);

    public void SetPlainInt(string key, int value) => Put(key, value);

    public DateTime GetDateTime(string key, DateTime defaultValue) =>
        Raw.TryGetValue(key, out var v) && v is string s
            ? DateTime.Parse(s, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind)
            : defaultValue;

    public void SetDateTime(string key, DateTime value) => Put(key, value.ToString("O", CultureInfo.InvariantCulture));

    public int GetInt(string key, int defaultValue = 0) =>
        !Unreadable.Contains(key) && Raw.TryGetValue(StoredName(key), out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => Put(StoredName(key), value);

    public float GetFloat(string key, float defaultValue = 0f) =>
        Raw.TryGetValue(StoredName(key), out var v) && v is float f ? f : defaultValue;

    public void SetFloat(string key, float value) => Put(StoredName(key), value);

    public string? GetString(string key, string? defaultValue = null) =>
        Raw.TryGetValue(StoredName(key), out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => Put(StoredName(key), value);

    /// <summary>
    /// Counts enciphered writes only; for a plain value, look up its key in Writes.
    /// </summary>
    public int WritesOf(string key) => Writes.TryGetValue(StoredName(key), out var n) ? n : 0;

    private void Put(string name, object value)
    {
        // Writing an unchanged value counts too.
        Raw[name] = value;
        Writes[name] = Writes.TryGetValue(name, out var n) ? n + 1 : 1;
    }
}
