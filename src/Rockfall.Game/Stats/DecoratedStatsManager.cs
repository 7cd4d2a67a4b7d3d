namespace Rockfall.Stats;

/// <summary>
/// The unit's changeable stats behind the active decorators. Nothing is cached: every read passes the
/// undecorated value through the chain, so a decorator counts from the first read after it is added.
/// </summary>
public sealed class DecoratedStatsManager : IStatsDecoratorManager
{
    private readonly IStats _defaultStats;
    private readonly List<IStatsDecorator> _allStatsDecorators = new();

    public DecoratedStatsManager(IStats defaultStats)
    {
        ArgumentNullException.ThrowIfNull(defaultStats);
        _defaultStats = defaultStats;
    }

    /// <summary>A fresh list of the decorated stats on each access; for inspection, not for every frame.</summary>
    public IReadOnlyList<Stat> AllStats
    {
        get
        {
            var source = _defaultStats.AllStats;
            var result = new List<Stat>(source.Count);
            for (int i = 0; i < source.Count; i++)
            {
                var stat = source[i];
                result.Add(new Stat(stat.Name, Decorate(stat.Name, stat.Value)));
            }
            return result;
        }
    }

    /// <summary>The active decorators in the order they act.</summary>
    public IReadOnlyList<IStatsDecorator> Decorators => _allStatsDecorators;

    public void AddStat(Stat stat) => _defaultStats.AddStat(stat);

    public void RemoveStat(string name) => _defaultStats.RemoveStat(name);

    public float GetStat(string name)
    {
        if (TryGetStat(name, out float value))
            return value;
        Stats.LogUninitialized(name);
        return 0f;
    }

    public bool TryGetStat(string name, out float value)
    {
        // Decorators keep every stat's name and place, so the first decorated stat of a name is the
        // first undecorated one passed through the chain; reading one value needs no list.
        if (!_defaultStats.TryGetStat(name, out float raw))
        {
            value = 0f;
            return false;
        }
        value = Decorate(name, raw);
        return true;
    }

    public void AddDecoratorAtStart(IStatsDecorator decorator)
    {
        ArgumentNullException.ThrowIfNull(decorator);
        _allStatsDecorators.Insert(0, decorator);
    }

    public void AddDecoratorAtEnd(IStatsDecorator decorator)
    {
        ArgumentNullException.ThrowIfNull(decorator);
        _allStatsDecorators.Add(decorator);
    }

    public void RemoveDecorator(IStatsDecorator decorator) => _allStatsDecorators.Remove(decorator);

    private float Decorate(string name, float value)
    {
        for (int i = 0; i < _allStatsDecorators.Count; i++)
            value = _allStatsDecorators[i].Decorate(name, value);
        return value;
    }
}
