using Rockfall.Progression.Wallet;

namespace Rockfall.Ui;

public partial class UpgradeButtonsPanelView
{
    /// <summary>What the player must have before each upgrade tab shows; an empty list always holds.</summary>
    public class ConditionsToShow
    {
        public List<ResourceValue> PowerConditions = new();
        public List<ResourceValue> SpeedConditions = new();
        public List<ResourceValue> CoinsConditions = new();
        public List<ResourceValue> OfflineEarningConditions = new();
    }
}
