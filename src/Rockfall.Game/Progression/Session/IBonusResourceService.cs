namespace Rockfall.Progression.Session;

/// <summary>Multiplies the collected amount of one resource for a rewarded advertisement.</summary>
public interface IBonusResourceService
{
    /// <summary>The collected amount of the bonus resource now.</summary>
    int CurrentBonus { get; }

    /// <summary>Asks for the multiplication by <paramref name="counter"/>; nothing happens when no advertisement is ready.</summary>
    void Request(int counter);
}
