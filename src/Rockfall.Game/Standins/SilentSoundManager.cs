using Rockfall.Flow.Sound;

namespace Rockfall.Standins;

/// <summary>Stands in for the sound manager: plays nothing.</summary>
public sealed class SilentSoundManager : ISoundManager
{
    public void PlaySound(SoundType type)
    {
    }
}
