namespace Rockfall.Stats;

/// <summary>The unit's stats: a static list in front of the decorated changeable list.</summary>
public interface IStatsManager
{
    /// <summary>Sets or appends the stat in the static list when <paramref name="isStatic"/>, otherwise in the changeable one.</summary>
    void AddStat(Stat stat, bool isStatic);

    /// <summary>Removes the first stat of that name from the static or the changeable list.</summary>
    void RemoveStat(string name, bool isStatic);

    /// <summary>The first stat of that name in the static list, then in the decorated changeable list; 0, silently, when there is none.</summary>
    float GetStat(string name);

    /// <summary>The changeable stats, through which skills add and remove decorators.</summary>
    IStatsDecoratorManager DecoratorManager { get; }
}
