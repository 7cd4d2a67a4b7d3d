/*
 * Binds one boolean to a preferences key: Init loads it into the inherited value, and Save writes
 * that value back under the same key.
 */
using Rockfall.Engine.Preferences;

namespace Rockfall.Storage;

/// <summary>A plain boolean: 1 or 0 under the key itself.</summary>
public sealed class BoolStorageData : StorageData<bool>
{
    public BoolStorageData(IEncryptedPreferences preferences, string key)
        : this(preferences, key, true, false)
    {
    }

    public BoolStorageData(IEncryptedPreferences preferences, string key, bool autoSave)
        : this(preferences, key, autoSave, false)
    {
    }

    public BoolStorageData(IEncryptedPreferences preferences, string key, bool autoSave, bool defaultValue)
        : base(preferences, key, autoSave, defaultValue)
    {
    }

    /// <summary>
    /// The value is loaded before base.Init() so that the base step runs with the stored flag, or
    /// defaultValue when the key is absent.
    /// </summary>
    public override void Init()
    {
        value = preferences.GetBool(datakey, defaultValue);
        base.Init();
    }

    public override void Save() => preferences.SetBool(datakey, value);
}
