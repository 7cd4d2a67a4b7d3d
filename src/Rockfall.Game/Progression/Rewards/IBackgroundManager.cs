namespace Rockfall.Progression.Rewards;

/// <summary>Keeps the background behind the arena.</summary>
public interface IBackgroundManager
{
    /// <summary>Shows a background drawn at random from the configured ones.</summary>
    void SelectRandom();
}
