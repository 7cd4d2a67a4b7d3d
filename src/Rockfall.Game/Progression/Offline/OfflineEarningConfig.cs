namespace Rockfall.Progression.Offline;

/// <summary>Offline earning: minutes away before anything is earned, minutes to the maximum, and the maximum as a multiple of the minimum.</summary>
public class OfflineEarningConfig
{
    public int MinimalTimeForEarning = 10;
    public int MaximalTimeForEarning = 480;
    public int CoinsCountScale = 5;
}
