/*
 * Keeps named stats in a list that reads, updates and removals search from the front through
 * IndexOf, so the first of several stats with one name is the one they act on. A missing name
 * gives 0, and GetStat also logs it while TryGetStat only returns false.
 */
using System.Globalization;
using Rockfall.Engine.Logging;

namespace Rockfall.Stats;

/// <summary>A plain list of stats kept in insertion order.</summary>
public sealed class Stats : IStats
{
    internal const string UninitializedStatFormat = "Attempt to get uninitialized stat {0}. Returned 0";

    private readonly List<Stat> _stats;

    /// <summary>
    /// Copies the sequence, so later changes to the source don't reach this list; duplicate names
    /// are kept.
    /// </summary>
    public Stats(IEnumerable<Stat> stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        _stats = new List<Stat>(stats);
    }

    public IReadOnlyList<Stat> AllStats => _stats;

    /// <summary>
    /// Replacing in place keeps the stat's position, so AllStats holds its order across updates.
    /// </summary>
    public void AddStat(Stat stat)
    {
        int index = IndexOf(stat.Name);
        if (index >= 0)
            _stats[index] = new Stat(_stats[index].Name, stat.Value);
        else
            _stats.Add(stat);
    }

    /// <summary>
    /// If the name occurs twice, the second entry becomes the one found afterwards.
    /// </summary>
    public void RemoveStat(string name)
    {
        int index = IndexOf(name);
        if (index >= 0)
            _stats.RemoveAt(index);
    }

    public float GetStat(string name)
    {
        if (TryGetStat(name, out float value))
            return value;
        LogUninitialized(name);
        return 0f;
    }

    public bool TryGetStat(string name, out float value)
    {
        int index = IndexOf(name);
        value = index >= 0 ? _stats[index].Value : 0f;
        return index >= 0;
    }

    /// <summary>
    /// Shared with DecoratedStatsManager, so both report a missing stat in the same words.
    /// </summary>
    internal static void LogUninitialized(string name) =>
        Log.Error(string.Format(CultureInfo.InvariantCulture, UninitializedStatFormat, name));

    private int IndexOf(string name)
    {
        for (int i = 0; i < _stats.Count; i++)
        {
            if (string.Equals(_stats[i].Name, name, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }
}
