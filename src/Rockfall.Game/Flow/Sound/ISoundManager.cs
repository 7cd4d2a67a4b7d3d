namespace Rockfall.Flow.Sound;

/// <summary>Plays the game's effect sounds by kind, and holds the player's sound and music switches.</summary>
public interface ISoundManager
{
    void PlaySound(SoundType type);

    /// <summary>Effects and the shot sound; stored, on by default.</summary>
    bool IsActiveSound { get; set; }

    /// <summary>The music (muted, never stopped, when off); stored, off by default.</summary>
    bool IsActiveMusic { get; set; }
}
