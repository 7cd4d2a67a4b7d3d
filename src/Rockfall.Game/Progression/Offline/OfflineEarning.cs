using Rockfall.Configs;
using Rockfall.Progression.Wallet;
using Rockfall.Stats.Upgrades;

namespace Rockfall.Progression.Offline;

/// <summary>
/// Time away pays from the price of the next offline-earning upgrade up to that times the configured scale,
/// growing with the minutes away up to the configured cap.
/// </summary>
public sealed class OfflineEarning(IConfigProviderService configs, ILastVisitManager lastVisit, IUpgradeService upgrades) : IOfflineEarning
{
    /// <summary>Whether time away is paid: long enough away, and at least one offline-earning upgrade bought.</summary>
    public static bool Offers(int minutesAway, int offlineUpgradeLevel, OfflineEarningConfig config) =>
        minutesAway >= config.MinimalTimeForEarning && offlineUpgradeLevel >= 2;

    private OfflineEarningConfig Config => configs.Get<OfflineEarningConfig>();

    public int MinimalReward => upgrades.GetCost(ResourcesList.offlineEarningUpgrade);

    public int MaximalReward => (int)Math.Min((long)MinimalReward * Config.CoinsCountScale, int.MaxValue);

    public float Progress => Math.Clamp((float)lastVisit.MinutesDelay / Math.Max(1, Config.MaximalTimeForEarning), 0f, 1f);

    public int CurrentReward
    {
        get
        {
            long min = MinimalReward;
            long max = MaximalReward;
            return (int)(min + (long)((max - min) * (double)Progress));
        }
    }
}
