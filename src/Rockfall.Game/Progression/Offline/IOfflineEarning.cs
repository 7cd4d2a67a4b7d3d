namespace Rockfall.Progression.Offline;

/// <summary>The coins earned while away, computed afresh at every read.</summary>
public interface IOfflineEarning
{
    int MinimalReward { get; }
    int MaximalReward { get; }
    int CurrentReward { get; }
    float Progress { get; }
}
