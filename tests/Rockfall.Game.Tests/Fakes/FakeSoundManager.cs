/*
 * Records the sounds asked for, in order, and plays nothing, so a test can check them afterwards.
 */
using Rockfall.Flow.Sound;

namespace Rockfall.Tests.Fakes;

public sealed class FakeSoundManager : ISoundManager
{
    public readonly List<SoundType> Played = new();

    public void PlaySound(SoundType type) => Played.Add(type);

    public bool IsActiveSound { get; set; } = true;

    public bool IsActiveMusic { get; set; }
}
