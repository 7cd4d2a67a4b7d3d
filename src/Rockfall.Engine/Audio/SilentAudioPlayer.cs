namespace Rockfall.Engine.Audio;

/// <summary>A player that keeps its settings and never sounds (no audio device).</summary>
public sealed class SilentAudioPlayer : IAudioPlayer
{
    public AudioClip? Clip { get; set; }
    public bool IsPlaying => false;
    public bool Mute { get; set; }
    public float Pitch { get; set; } = 1f;
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }

    public SilentAudioPlayer(AudioClip? clip = null) => Clip = clip;

    public void Play() { }
    public void Stop() { }
    public void Dispose() { }
}
