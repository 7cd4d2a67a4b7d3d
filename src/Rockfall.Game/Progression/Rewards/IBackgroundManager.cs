namespace Rockfall.Progression.Rewards;

/// <summary>Keeps the background behind the arena.</summary>
public interface IBackgroundManager
{
    /// <summary>The background in use; bullets take their body colour from its kind.</summary>
    Background CurrentBackground { get; }

    /// <summary>Shows a background drawn at random from the configured ones.</summary>
    void SelectRandom();
}
