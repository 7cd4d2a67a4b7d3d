namespace Rockfall.Stats;

/// <summary>Reads a stat from the static list first, so a static stat hides a changeable one of the same name.</summary>
public sealed class StatsManager : IStatsManager
{
    private readonly IStatsDecoratorManager _changeableStats;
    private readonly IStats _staticStats;

    public StatsManager(IStatsDecoratorManager changeableStats, IStats staticStats)
    {
        ArgumentNullException.ThrowIfNull(changeableStats);
        ArgumentNullException.ThrowIfNull(staticStats);
        _changeableStats = changeableStats;
        _staticStats = staticStats;
    }

    /// <summary>A scene's stats at their starting values, with no decorators.</summary>
    public static StatsManager CreateDefault() =>
        new(new DecoratedStatsManager(ChangeableStatsUtility.CreateDefaultStats()), StaticStatsUtility.CreateDefaultStats());

    public IStatsDecoratorManager DecoratorManager => _changeableStats;

    public void AddStat(Stat stat, bool isStatic)
    {
        if (isStatic)
            _staticStats.AddStat(stat);
        else
            _changeableStats.AddStat(stat);
    }

    public void RemoveStat(string name, bool isStatic)
    {
        if (isStatic)
            _staticStats.RemoveStat(name);
        else
            _changeableStats.RemoveStat(name);
    }

    public float GetStat(string name)
    {
        if (_staticStats.TryGetStat(name, out float value))
            return value;
        return _changeableStats.TryGetStat(name, out value) ? value : 0f;
    }
}
