namespace Rockfall.Flow.Sound;

/// <summary>Plays the game's effect sounds by kind.</summary>
public interface ISoundManager
{
    void PlaySound(SoundType type);
}
