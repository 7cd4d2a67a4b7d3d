using Rockfall.Engine.Preferences;

namespace Rockfall.Storage;

/// <summary>An enciphered string. Built from the key alone it loads at once; otherwise on first use.</summary>
public sealed class StringStorageData : StorageData<string?>
{
    public StringStorageData(IEncryptedPreferences preferences, string key)
        : base(preferences, key)
    {
        Init();
    }

    public StringStorageData(IEncryptedPreferences preferences, string key, bool autoSave)
        : this(preferences, key, autoSave, null)
    {
    }

    public StringStorageData(IEncryptedPreferences preferences, string key, bool autoSave, string? defaultData)
        : base(preferences, key, autoSave, defaultData)
    {
    }

    public override void Init()
    {
        value = preferences.GetString(datakey, defaultValue);
        base.Init();
    }

    // A null value is stored as the empty string: the store keeps no nulls.
    public override void Save() => preferences.SetString(datakey, value ?? "");
}
