using Rockfall.Configs;
namespace Rockfall.Progression.Offline;

/// <summary>Offline earning: minutes away before anything is earned, minutes to the maximum, and the maximum as a multiple of the minimum.</summary>
public class OfflineEarningConfig : IValidatedConfig
{
    public int MinimalTimeForEarning = 10;
    public int MaximalTimeForEarning = 480;
    public int CoinsCountScale = 5;

    public void Validate(ConfigCheck check)
    {
        // Minutes: a year at most.
        check.InRange(MinimalTimeForEarning, 0, 525_600, nameof(MinimalTimeForEarning));
        check.InRange(MaximalTimeForEarning, MinimalTimeForEarning, 525_600, nameof(MaximalTimeForEarning));
        check.InRange(CoinsCountScale, 0, 1_000_000, nameof(CoinsCountScale));
    }
}
