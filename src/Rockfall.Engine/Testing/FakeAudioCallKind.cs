namespace Rockfall.Engine.Testing;

/// <summary>What a recorded audio call did.</summary>
public enum FakeAudioCallKind
{
    CreateClip,
    CreatePlayer,
    Play,
    Stop,
    Pause,
    Resume,
}
