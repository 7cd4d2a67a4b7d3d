/*
 * Supplies the typed load and save through which the base class keeps one integer in the
 * preferences.
 */
using Rockfall.Engine.Preferences;

namespace Rockfall.Storage;

/// <summary>An enciphered integer.</summary>
public sealed class IntStorageData : StorageData<int>
{
    public IntStorageData(IEncryptedPreferences preferences, string key, int defaultValue, bool autoSave = true)
        : base(preferences, key, autoSave, defaultValue)
    {
    }

    /// <summary>
    /// The constructor loads nothing; the first use of Value calls this.
    /// </summary>
    public override void Init()
    {
        value = preferences.GetInt(datakey, defaultValue);
        base.Init();
    }

    public override void Save() => preferences.SetInt(datakey, value);
}
