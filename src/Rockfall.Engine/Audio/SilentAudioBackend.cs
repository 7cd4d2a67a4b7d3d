namespace Rockfall.Engine.Audio;

/// <summary>The backend for runs without sound (headless runs, no device): clips keep their length, nothing plays.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;

    public AudioClip CreateClip(string name, ReadOnlySpan<short> samples, int sampleRate) =>
        new(name, samples.Length, sampleRate);

    public IAudioPlayer CreatePlayer(AudioClip? clip = null) => new SilentAudioPlayer(clip);

    public void SetPaused(bool paused) { }
    public void Update(float unscaledDeltaTime) { }
    public void Dispose() { }
}
