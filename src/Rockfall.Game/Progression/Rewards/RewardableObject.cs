using Rockfall.Engine.Preferences;

namespace Rockfall.Progression.Rewards;

/// <summary>Something a mission can unlock; its open flag is stored as a plain boolean under <see cref="key"/>.</summary>
public class RewardableObject
{
    public string icon = "";
    public bool openByDefault;
    public string key = "item_";

    public bool IsOpen(IEncryptedPreferences flags) => flags.GetBool(key, false) || openByDefault;

    public void SetOpen(IEncryptedPreferences flags, bool open) => flags.SetBool(key, open);
}
