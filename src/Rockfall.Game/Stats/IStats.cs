namespace Rockfall.Stats;

/// <summary>A list of named stats.</summary>
public interface IStats
{
    /// <summary>The stats in insertion order.</summary>
    IReadOnlyList<Stat> AllStats { get; }

    /// <summary>Sets the value of the stat of that name, or appends the stat when there is none.</summary>
    void AddStat(Stat stat);

    /// <summary>Removes the first stat of that name, if any.</summary>
    void RemoveStat(string name);

    /// <summary>The value of the first stat of that name; 0, logged as an error, when there is none.</summary>
    float GetStat(string name);

    /// <summary>The value of the first stat of that name, without logging when there is none.</summary>
    bool TryGetStat(string name, out float value);
}
