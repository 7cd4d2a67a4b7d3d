using Rockfall.Engine.Preferences;

namespace Rockfall.Storage;

/// <summary>A plain date-time under the key itself; an absent key reads the zero date.</summary>
public sealed class DateTimeStorageData : StorageData<DateTime>
{
    public DateTimeStorageData(IEncryptedPreferences preferences, string key, bool autoSave = true)
        : base(preferences, key, autoSave)
    {
    }

    public override void Init()
    {
        value = preferences.GetDateTime(datakey, new DateTime(0L));
        base.Init();
    }

    public override void Save() => preferences.SetDateTime(datakey, value);
}
