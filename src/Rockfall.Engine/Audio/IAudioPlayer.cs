namespace Rockfall.Engine.Audio;

/// <summary>Plays one clip at a time with its own volume, pitch and mute.</summary>
public interface IAudioPlayer : IDisposable
{
    /// <summary>The clip the next Play starts; changing it does not stop what is playing.</summary>
    AudioClip? Clip { get; set; }

    /// <summary>True from Play until the clip has played out (never ends while looping) or Stop.</summary>
    bool IsPlaying { get; }

    /// <summary>Silences the player without stopping it: a muted clip keeps playing and ends on time.</summary>
    bool Mute { get; set; }

    /// <summary>Playback speed and pitch factor (1 is normal; 2 plays an octave up in half the time).</summary>
    float Pitch { get; set; }

    /// <summary>0..1.</summary>
    float Volume { get; set; }

    /// <summary>Starts over at the end instead of stopping (music).</summary>
    bool Loop { get; set; }

    /// <summary>Starts the clip from its beginning, cutting off what was playing.</summary>
    void Play();

    void Stop();
}
