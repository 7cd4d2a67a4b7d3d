namespace Rockfall.Stats;

/// <summary>A change laid over stats while it sits in a decorator chain.</summary>
public interface IStatsDecorator
{
    /// <summary>A new list: each incoming stat, in order, with this decorator's change applied. The input is left as it was.</summary>
    List<Stat> GetStats(IReadOnlyList<Stat> incoming);

    /// <summary>The value a stat of that name and value has after this decorator; what <see cref="GetStats"/> does per stat.</summary>
    float Decorate(string name, float value);
}
