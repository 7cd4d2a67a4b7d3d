namespace Rockfall.Engine.Audio;

/// <summary>Makes clips from PCM samples and players for them; ticked once per frame by the host.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when no sound device is present: everything still works and plays nothing.</summary>
    bool IsAvailable { get; }

    /// <summary>A clip from 16-bit mono samples; the samples are copied.</summary>
    AudioClip CreateClip(string name, ReadOnlySpan<short> samples, int sampleRate);

    /// <summary>A player, optionally with a clip already set.</summary>
    IAudioPlayer CreatePlayer(AudioClip? clip = null);

    /// <summary>Holds or resumes every player (window focus lost or regained).</summary>
    void SetPaused(bool paused);

    /// <summary>Advances the backend by one frame of real time (restarts loops, ends finished clips).</summary>
    void Update(float unscaledDeltaTime);
}
