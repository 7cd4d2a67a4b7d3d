namespace Rockfall.Progression.Rewards;

/// <summary>Keeps the background behind the arena.</summary>
public interface IBackgroundManager
{
    /// <summary>The background in use; bullets take their body colour from its kind.</summary>
    Background CurrentBackground { get; }

    /// <summary>Shows <paramref name="back"/> and makes it current.</summary>
    void SetBackground(Background? back);

    /// <summary>Shows a background drawn at random from the open ones.</summary>
    void SelectRandom();
}
