using Rockfall.Engine.Audio;

namespace Rockfall.Engine.Testing;

/// <summary>A player whose playing state follows the time its backend is advanced by (clip length / pitch).</summary>
public sealed class FakeAudioPlayer : IAudioPlayer
{
    private readonly FakeAudioBackend _backend;

    internal FakeAudioPlayer(FakeAudioBackend backend, AudioClip? clip)
    {
        _backend = backend;
        Clip = clip;
    }

    public AudioClip? Clip { get; set; }
    public bool IsPlaying { get; private set; }
    public bool Mute { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }

    public float Pitch { get; set; } = 1f;

    /// <summary>Seconds of the clip played since the last Play (at the clip's own speed).</summary>
    public float Position { get; private set; }

    /// <summary>How many times Play was called.</summary>
    public int PlayCount { get; private set; }

    /// <summary>The clip that sounded at the last Play.</summary>
    public AudioClip? LastPlayedClip { get; private set; }

    public bool IsDisposed { get; private set; }

    public void Play()
    {
        PlayCount++;
        LastPlayedClip = Clip;
        Position = 0f;
        IsPlaying = Clip != null && Clip.Duration > 0f;
        _backend.Record(new FakeAudioCall(FakeAudioCallKind.Play, Clip?.Name, Pitch, Mute));
    }

    public void Stop()
    {
        IsPlaying = false;
        _backend.Record(new FakeAudioCall(FakeAudioCallKind.Stop, Clip?.Name, Pitch, Mute));
    }

    public void Dispose()
    {
        IsDisposed = true;
        IsPlaying = false;
    }

    internal void Advance(float seconds)
    {
        if (!IsPlaying || LastPlayedClip == null)
            return;
        Position += seconds * MathF.Max(Pitch, 0f);
        float length = LastPlayedClip.Duration;
        if (Position < length)
            return;
        if (Loop)
            Position %= length;
        else
        {
            Position = length;
            IsPlaying = false;
        }
    }
}
