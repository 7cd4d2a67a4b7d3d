/*
 * Plays one clip at a time through raylib aliases, which share a clip's samples but keep their own
 * playback state. Play picks or creates the alias for Clip, applies pitch and volume, and starts
 * it; the backend then calls Update and SetPaused. What the caller wants is kept apart from what
 * raylib reports, since a paused sound or a loop between rounds looks stopped.
 */
using Raylib_cs;
using Rockfall.Engine.Audio;
using static Raylib_cs.Raylib;

namespace Rockfall.Engine.Raylib;

/// <summary>
/// A player on its own sound aliases (one per clip it has played), so several players can sound the
/// same clip at once.
/// </summary>
internal sealed class RaylibAudioPlayer : IAudioPlayer
{
    private readonly RaylibAudioBackend _backend;
    /// <summary>
    /// Filled on a clip's first play and kept until Dispose, so returning to a clip reuses its
    /// alias.
    /// </summary>
    private readonly Dictionary<RaylibAudioClip, Sound> _aliases = new();
    /// <summary>
    /// Meaningful only while _hasCurrent is true.
    /// </summary>
    private Sound _current;
    private bool _hasCurrent;
    private bool _wantPlaying;
    private bool _mute;
    private float _pitch = 1f;
    private float _volume = 1f;

    public RaylibAudioPlayer(RaylibAudioBackend backend, AudioClip? clip)
    {
        _backend = backend;
        Clip = clip;
    }

    /// <summary>
    /// A new clip takes effect at the next Play; the current sound carries on until then.
    /// </summary>
    public AudioClip? Clip { get; set; }

    public bool IsPlaying => _hasCurrent && _wantPlaying && (Loop || IsSoundPlaying(_current) || _backend.IsPaused);

    public bool Loop { get; set; }

    public bool Mute
    {
        get => _mute;
        set { _mute = value; ApplyVolume(); }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            // Only the value sent to raylib is floored: a pitch of -1 reads back as -1 but plays
            // at 0.01.
            if (_hasCurrent)
                SetSoundPitch(_current, MathF.Max(value, 0.01f));
        }
    }

    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); ApplyVolume(); }
    }

    public void Play()
    {
        // The old alias must stop before _current is overwritten, or Stop could no longer reach
        // it.
        if (_hasCurrent)
            StopSound(_current);
        _hasCurrent = TryGetSound(Clip as RaylibAudioClip, out _current);
        _wantPlaying = _hasCurrent;
        if (!_hasCurrent)
            return;
        // Pitch and volume belong to each alias, and the setters touch only the current one, so
        // they are applied again here.
        SetSoundPitch(_current, MathF.Max(_pitch, 0.01f));
        ApplyVolume();
        PlaySound(_current);
        // Started and then paused, so that the backend's resume picks it up.
        if (_backend.IsPaused)
            PauseSound(_current);
    }

    public void Stop()
    {
        _wantPlaying = false;
        if (_hasCurrent)
            StopSound(_current);
    }

    /// <summary>Restarts a finished loop and notices a finished clip.</summary>
    public void Update()
    {
        if (!_wantPlaying || !_hasCurrent || IsSoundPlaying(_current))
            return;
        if (Loop)
            PlaySound(_current);
        else
            _wantPlaying = false;
    }

    public void SetPaused(bool paused)
    {
        // Stopped or finished players are skipped, so a resume concerns only sounds still wanted.
        if (!_hasCurrent || !_wantPlaying)
            return;
        if (paused)
            PauseSound(_current);
        else
            ResumeSound(_current);
    }

    public void Dispose()
    {
        foreach (var alias in _aliases.Values)
        {
            StopSound(alias);
            UnloadSoundAlias(alias);
        }
        _aliases.Clear();
        _hasCurrent = false;
        _wantPlaying = false;
        _backend.Forget(this);
    }

    private bool TryGetSound(RaylibAudioClip? clip, out Sound sound)
    {
        sound = default;
        if (clip == null || !_backend.IsAvailable)
            return false;
        if (_aliases.TryGetValue(clip, out sound))
            return true;
        // An alias of an invalid sound crashes natively; clips only ever hold valid ones, but check anyway.
        if (!IsSoundValid(clip.Sound))
            return false;
        sound = LoadSoundAlias(clip.Sound);
        if (!IsSoundValid(sound))
            return false;
        // Only valid aliases are stored, so a failed load is tried again at the next Play.
        _aliases[clip] = sound;
        return true;
    }

    private void ApplyVolume()
    {
        // Muting leaves _volume untouched, so unmuting restores it.
        if (_hasCurrent)
            SetSoundVolume(_current, _mute ? 0f : _volume);
    }
}
