using Rockfall.Configs;
using Rockfall.Progression.Wallet;
using Rockfall.Storage;

namespace Rockfall.Ui;

public partial class UpgradeButtonsPanelView
{
    /// <summary>What the player must have before each upgrade tab shows; an empty list always holds.</summary>
    public class ConditionsToShow : IValidatedConfig
    {
        public List<ResourceValue> PowerConditions = new();
        public List<ResourceValue> SpeedConditions = new();
        public List<ResourceValue> CoinsConditions = new();
        public List<ResourceValue> OfflineEarningConditions = new();

        /// <summary>The list of the tab of <paramref name="upgrade"/>, or null for an id that is no upgrade.</summary>
        public void Validate(ConfigCheck check)
        {
            ResourceValue.ValidateAll(check, PowerConditions, nameof(PowerConditions));
            ResourceValue.ValidateAll(check, SpeedConditions, nameof(SpeedConditions));
            ResourceValue.ValidateAll(check, CoinsConditions, nameof(CoinsConditions));
            ResourceValue.ValidateAll(check, OfflineEarningConditions, nameof(OfflineEarningConditions));
        }

        public List<ResourceValue>? For(ResourceId upgrade)
        {
            if (upgrade == ResourcesList.powerUpgrade)
                return PowerConditions;
            if (upgrade == ResourcesList.speedUpgrade)
                return SpeedConditions;
            if (upgrade == ResourcesList.coinsUpgrade)
                return CoinsConditions;
            if (upgrade == ResourcesList.offlineEarningUpgrade)
                return OfflineEarningConditions;
            return null;
        }

        /// <summary>True when the player holds at least each entry's value of its resource.</summary>
        public static bool Hold(List<ResourceValue>? conditions, IGameStorage storage)
        {
            if (conditions == null)
                return true;
            foreach (var condition in conditions)
            {
                if (storage.Get(condition.resource.Id) < condition.value)
                    return false;
            }
            return true;
        }
    }
}
