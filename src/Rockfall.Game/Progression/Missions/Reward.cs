using Rockfall.Engine.Preferences;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Rewards;

namespace Rockfall.Progression.Missions;

/// <summary>A mission's reward: the background it unlocks.</summary>
public class Reward
{
    public RewardType typeOfReward;
    public Background back = new();

    /// <summary>The icon of a background reward, otherwise none.</summary>
    public string? Icon => typeOfReward == RewardType.Background ? back.icon : null;

    public bool IsReceived(IEncryptedPreferences flags) => typeOfReward != RewardType.Background || back.IsOpen(flags);

    /// <summary>Unlocks the background (plain 1 under its key) and announces it, once.</summary>
    public void ReceiveReward(IEncryptedPreferences flags)
    {
        if (typeOfReward != RewardType.Background || IsReceived(flags))
            return;
        // The plain integer 1, as a stored boolean.
        flags.SetBool(back.key, true);
        Events.OpenReward.Call(back);
    }
}
