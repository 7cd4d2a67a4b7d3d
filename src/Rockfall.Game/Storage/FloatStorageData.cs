/*
 * Supplies the typed load and save through which the base class keeps one float in the
 * preferences.
 */
using Rockfall.Engine.Preferences;

namespace Rockfall.Storage;

/// <summary>An enciphered float; an absent key reads 0.</summary>
public sealed class FloatStorageData : StorageData<float>
{
    public FloatStorageData(IEncryptedPreferences preferences, string key, bool autoSave = true)
        : base(preferences, key, autoSave)
    {
    }

    public override void Init()
    {
        value = preferences.GetFloat(datakey, 0f);
        base.Init();
    }

    /// <summary>
    /// With autoSave off, a write stays in the cache until this is called.
    /// </summary>
    public override void Save() => preferences.SetFloat(datakey, value);
}
