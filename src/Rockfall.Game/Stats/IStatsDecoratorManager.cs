namespace Rockfall.Stats;

/// <summary>Stats read through an ordered chain of decorators; adding and removing stats acts on the undecorated ones.</summary>
public interface IStatsDecoratorManager : IStats
{
    /// <summary>Puts the decorator first, so it acts before all others.</summary>
    void AddDecoratorAtStart(IStatsDecorator decorator);

    /// <summary>Puts the decorator last, so it acts after all others.</summary>
    void AddDecoratorAtEnd(IStatsDecorator decorator);

    /// <summary>Removes the first occurrence of the decorator, if any.</summary>
    void RemoveDecorator(IStatsDecorator decorator);
}
