/*
 * Owns the audio device, the sounds loaded on it and the players that use them. CreateClip and
 * CreatePlayer fall back to silent objects when there is no device, so callers need no special
 * case. Update must be called regularly, because the players restart loops and notice finished
 * clips there. Dispose takes things down in dependency order: players, sounds, device, ALSA
 * handler.
 */
using Raylib_cs;
using Rockfall.Engine.Audio;
using Rockfall.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Rockfall.Engine.Raylib;

/// <summary>Sound through raylib's audio device; without a device every clip and player is silent.</summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private readonly List<RaylibAudioPlayer> _players = new();
    private readonly List<RaylibAudioClip> _clips = new();
    /// <summary>
    /// Set even when no device was found: it means not yet disposed, so the ALSA handler is
    /// restored in both cases.
    /// </summary>
    private bool _deviceOpen;
    private bool _warnedClip;

    /// <summary>Opens the default audio device; logs one warning when there is none.</summary>
    public RaylibAudioBackend()
    {
        AlsaErrorSilencer.Silence();
        // raylib's own line about the missing device would repeat ours below.
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        _deviceOpen = true;
        IsAvailable = IsAudioDeviceReady();
        if (!IsAvailable)
            Log.Warning("Audio device unavailable; the game runs silently");
    }

    public bool IsAvailable { get; }

    public bool IsPaused { get; private set; }

    public AudioClip CreateClip(string name, ReadOnlySpan<short> samples, int sampleRate)
    {
        // IsAvailable keeps its value from construction, so the live check catches a device that
        // has been closed since. The plain AudioClip keeps name and length but holds no sound, and
        // players treat it as nothing to play.
        if (!IsAvailable || samples.IsEmpty || !IsAudioDeviceReady())
            return new AudioClip(name, samples.Length, sampleRate);
        Sound sound;
        fixed (short* data = samples)
        {
            // Samples are 16-bit mono, so the count equals the span length: 22050 samples at 44100
            // Hz last half a second.
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound copies the samples, so the span need not outlive this call.
            sound = LoadSoundFromWave(wave);
        }
        if (!IsSoundValid(sound))
        {
            if (!_warnedClip)
                Log.Warning($"Sound \"{name}\" could not be created; it plays silently");
            _warnedClip = true;
            return new AudioClip(name, samples.Length, sampleRate);
        }
        var clip = new RaylibAudioClip(name, samples.Length, sampleRate, sound);
        _clips.Add(clip);
        return clip;
    }

    public IAudioPlayer CreatePlayer(AudioClip? clip = null)
    {
        if (!IsAvailable)
            return new SilentAudioPlayer(clip);
        var player = new RaylibAudioPlayer(this, clip);
        _players.Add(player);
        return player;
    }

    public void SetPaused(bool paused)
    {
        if (paused == IsPaused)
            return;
        IsPaused = paused;
        for (int i = 0; i < _players.Count; i++)
            _players[i].SetPaused(paused);
    }

    public void Update(float unscaledDeltaTime)
    {
        // A paused sound reports as not playing, so updating now would take it for finished.
        if (IsPaused)
            return;
        for (int i = 0; i < _players.Count; i++)
            _players[i].Update();
    }

    public void Dispose()
    {
        if (!_deviceOpen)
            return;
        // Runs backwards because each player's Dispose calls Forget, which removes it from this
        // list. Players go before the clips because their aliases share the clips' sample data.
        for (int i = _players.Count - 1; i >= 0; i--)
            _players[i].Dispose();
        for (int i = 0; i < _clips.Count; i++)
            UnloadSound(_clips[i].Sound);
        _clips.Clear();
        if (IsAvailable)
            CloseAudioDevice();
        AlsaErrorSilencer.Restore();
        _deviceOpen = false;
    }

    internal void Forget(RaylibAudioPlayer player) => _players.Remove(player);
}
