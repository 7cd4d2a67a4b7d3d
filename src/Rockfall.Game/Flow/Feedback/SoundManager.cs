/*
 * Turns hub events and direct PlaySound calls into audio. Construction resolves the clip names,
 * creates the fixed players and then runs Start, which subscribes to the hub, joins the loop's
 * physics steps and starts the music, so no separate initialization call is needed. Hits go to one
 * dedicated player whose pitch is shared between PlayShot, which raises it, and FixedStep, which
 * lowers it. Other effects pass through PlayEffect to a pool of players. Dispose must run to
 * detach the manager from the static hub and the loop.
 */
using Rockfall.Arena.Coins;
using Rockfall.Arena.Stones;
using Rockfall.Engine.Audio;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Loop;
using Rockfall.Engine.Preferences;
using Rockfall.Flow.Hub;
using Rockfall.Flow.Sound;

namespace Rockfall.Flow.Feedback;

/// <summary>
/// The one sound manager of the run: the music, the shot sound whose pitch climbs with a run of hits and
/// sinks on every physics step, and the effects on a list of players that only grows, each effect on the first
/// player that is free. The sound and music settings are read from the store at each use and mute without stopping.
/// </summary>
public sealed partial class SoundManager : ISoundManager, IFixedStepSystem, IDisposable
{
    public const string IsActiveSoundTag = "IsActiveSound";
    public const string IsActiveMusicTag = "IsActiveMusic";

    private readonly IAudioBackend _audio;
    private readonly Settings _settings;
    private readonly IEncryptedPreferences _preferences;
    private readonly GameLoop _loop;
    /// <summary>
    /// Pool of effect players, grown by FreeEffectPlayer when none is idle. Its size is therefore
    /// the largest number of effects that have overlapped so far.
    /// </summary>
    private readonly List<IAudioPlayer> _soundSources = new();
    /// <summary>
    /// Each handler is stored so that Dispose can remove the very delegate that Start added.
    /// </summary>
    private readonly Action<float> _onBulletHitStone;
    private readonly Action<Coin> _onPickedUpCoin;
    private readonly Action<Stone> _onStoneBroken;
    private readonly Action _onLevelFailed;
    private readonly Action _onTabChanged;
    private readonly Action _onUpgradeSucceed;
    private readonly Action _onUpgradeFailed;
    private bool _disposed;

    /// <summary>
    /// A null clip means the sound is silent: PlayEffect and PlayShot both test for it before
    /// playing.
    /// </summary>
    private readonly AudioClip? _clickClip, _tabChangedClip, _upgradeSucceedClip, _upgradeFailedClip, _pickedUpCoinClip,
        _pickedUpSkillClip, _collectExp, _collectGems, _shootClip, _stoneCrashClip, _typeLetterClip, _gameOverClip,
        _gameCompleteClip, _levelUpClip, _backClip;

    /// <param name="clips">The synthesized clips by name; a clip the settings name but this lacks plays nothing.</param>
    public SoundManager(IAudioBackend audio, Settings settings, IReadOnlyDictionary<string, AudioClip> clips,
        IEncryptedPreferences preferences, GameLoop loop)
    {
        _audio = audio;
        _settings = settings;
        _preferences = preferences;
        _loop = loop;

        // Names are looked up once, here, so a missing clip is warned about at construction and
        // not at each attempt to play it.
        _clickClip = Clip(clips, settings.clickClip);
        _tabChangedClip = Clip(clips, settings.tabChangedClip);
        _upgradeSucceedClip = Clip(clips, settings.upgradeSucceedClip);
        _upgradeFailedClip = Clip(clips, settings.upgradeFailedClip);
        _pickedUpCoinClip = Clip(clips, settings.pickedUpCoinClip);
        _pickedUpSkillClip = Clip(clips, settings.pickedUpSkillClip);
        _collectExp = Clip(clips, settings.collectExp);
        _collectGems = Clip(clips, settings.collectGems);
        _shootClip = Clip(clips, settings.shootClip);
        _stoneCrashClip = Clip(clips, settings.stoneCrashClip);
        _typeLetterClip = Clip(clips, settings.typeLetterClip);
        _gameOverClip = Clip(clips, settings.gameOverClip);
        _gameCompleteClip = Clip(clips, settings.gameCompleteClip);
        _levelUpClip = Clip(clips, settings.levelUpClip);
        _backClip = Clip(clips, settings.backClip);

        backAudioSource = audio.CreatePlayer(_backClip);
        backAudioSource.Loop = true;
        miscAudioSource = audio.CreatePlayer();
        shootAudioSource = audio.CreatePlayer(_shootClip);

        // The shot sound is driven by a bullet hitting a stone; the event's payload is ignored, so
        // it does not affect pitch or volume.
        _onBulletHitStone = _ => PlayShot();
        _onPickedUpCoin = _ => PlayEffect(_pickedUpCoinClip);
        _onStoneBroken = _ => PlayEffect(_stoneCrashClip);
        _onLevelFailed = () => PlayEffect(_gameOverClip);
        _onTabChanged = () => PlayEffect(_tabChangedClip);
        _onUpgradeSucceed = () => PlayEffect(_upgradeSucceedClip);
        _onUpgradeFailed = () => PlayEffect(_upgradeFailedClip);
        // Must stay last: Start subscribes the handlers built above and uses the players, which
        // have to exist by then.
        Start();
    }

    public IAudioPlayer backAudioSource { get; }
    public IAudioPlayer miscAudioSource { get; }
    public IAudioPlayer shootAudioSource { get; }

    /// <summary>The effect players made so far.</summary>
    public IReadOnlyList<IAudioPlayer> SoundSources => _soundSources;

    /// <summary>
    /// Current pitch of the shot player. It begins as whatever pitch the new player reports and is
    /// held to the configured range from the first hit or physics step on.
    /// </summary>
    public float shootPitchValue { get; private set; }

    public bool IsActiveSound
    {
        // Sound counts as on until a choice is stored, whereas music below counts as off.
        get => _preferences.GetBool(IsActiveSoundTag, true);
        set
        {
            _preferences.SetBool(IsActiveSoundTag, value);
            ApplySound(value);
        }
    }

    public bool IsActiveMusic
    {
        get => _preferences.GetBool(IsActiveMusicTag, false);
        set
        {
            _preferences.SetBool(IsActiveMusicTag, value);
            ApplyMusic(value);
        }
    }

    public void PlaySound(SoundType type)
    {
        // A sound type not listed here gives null, which PlayEffect ignores without a warning.
        var clip = type switch
        {
            SoundType.ButtonClick => _clickClip,
            SoundType.Upgrade => _upgradeSucceedClip,
            SoundType.SwitchTab => _tabChangedClip,
            SoundType.PickUpCoin => _pickedUpCoinClip,
            SoundType.PickUpSkill => _pickedUpSkillClip,
            SoundType.CollectGem => _collectGems,
            SoundType.CollectExp => _collectExp,
            SoundType.TypeLetter => _typeLetterClip,
            SoundType.GameComplete => _gameCompleteClip,
            SoundType.LevelUp => _levelUpClip,
            _ => null,
        };
        PlayEffect(clip);
    }

    /// <summary>The shot sound sinks back toward its lowest pitch on every physics step.</summary>
    public void FixedStep(float fixedDeltaTime)
    {
        // With a range of 1 to 1.5, a gain of 0.1 and a loss of 0.02, a hit at 1.45 is capped at
        // 1.5, and five steps later the pitch is 1.4.
        shootPitchValue = ClampPitch(shootPitchValue - _settings.shootPitchSpeedUpDown.X);
        shootAudioSource.Pitch = shootPitchValue;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Events.BulletHitStone -= _onBulletHitStone;
        Events.PlayerPickedUpCoin -= _onPickedUpCoin;
        Events.StoneBroken -= _onStoneBroken;
        Events.LevelFailed -= _onLevelFailed;
        Events.UpgradeTabChanged -= _onTabChanged;
        Events.UpgradeSucceed -= _onUpgradeSucceed;
        Events.UpgradeFailed -= _onUpgradeFailed;
        // Leaves the loop before the players are disposed, because FixedStep writes to the shot
        // player.
        _loop.RemoveFixedStepSystem(this);
        backAudioSource.Dispose();
        miscAudioSource.Dispose();
        shootAudioSource.Dispose();
        for (int i = 0; i < _soundSources.Count; i++)
            _soundSources[i].Dispose();
        _soundSources.Clear();
    }

    private void Start()
    {
        Events.BulletHitStone += _onBulletHitStone;
        Events.PlayerPickedUpCoin += _onPickedUpCoin;
        Events.StoneBroken += _onStoneBroken;
        Events.LevelFailed += _onLevelFailed;
        Events.UpgradeTabChanged += _onTabChanged;
        Events.UpgradeSucceed += _onUpgradeSucceed;
        Events.UpgradeFailed += _onUpgradeFailed;
        _loop.AddFixedStepSystem(this);
        shootPitchValue = shootAudioSource.Pitch;
        // The pool is still empty here, so this sets only the shot player; effect players take
        // their mute state when they are made.
        ApplySound(IsActiveSound);
        ApplyMusic(IsActiveMusic);
        // Played even when music is off, because the IsActiveMusic setter only changes the mute
        // and would not start a stopped player.
        backAudioSource.Play();
    }

    private void PlayShot()
    {
        // The pitch rises before playback, so the first hit of a run already sounds higher than
        // the resting pitch. It also rises when there is no clip to play.
        shootPitchValue = ClampPitch(shootPitchValue + _settings.shootPitchSpeedUpDown.Y);
        shootAudioSource.Pitch = shootPitchValue;
        if (_shootClip == null)
            return;
        shootAudioSource.Clip = _shootClip;
        shootAudioSource.Play();
    }

    private void PlayEffect(AudioClip? clip)
    {
        // Returning before a player is requested keeps silent effects from growing the pool.
        if (clip == null)
            return;
        var player = FreeEffectPlayer();
        player.Clip = clip;
        player.Play();
    }

    private IAudioPlayer FreeEffectPlayer()
    {
        // Players are reused in list order. If two are both busy, a third effect creates a third
        // player, and later effects take whichever of the three is idle first.
        for (int i = 0; i < _soundSources.Count; i++)
        {
            if (!_soundSources[i].IsPlaying)
                return _soundSources[i];
        }
        var made = _audio.CreatePlayer();
        // ApplySound reaches only players already in the list, so a new one has to read the stored
        // setting itself or it would be heard while sound is off.
        made.Mute = !IsActiveSound;
        _soundSources.Add(made);
        return made;
    }

    private void ApplySound(bool on)
    {
        shootAudioSource.Mute = !on;
        for (int i = 0; i < _soundSources.Count; i++)
            _soundSources[i].Mute = !on;
    }

    private void ApplyMusic(bool on)
    {
        // The misc player follows the music setting, not the sound setting.
        miscAudioSource.Mute = !on;
        backAudioSource.Mute = !on;
    }

    /// <summary>
    /// Math.Clamp throws when its minimum exceeds its maximum, so the upper bound is never allowed
    /// below the lower one. A configured range of 1.2 to 1 therefore pins the pitch at 1.2.
    /// </summary>
    private float ClampPitch(float pitch) => Math.Clamp(pitch, _settings.shootPitch.X, MathF.Max(_settings.shootPitch.X, _settings.shootPitch.Y));

    private static AudioClip? Clip(IReadOnlyDictionary<string, AudioClip> clips, string name)
    {
        // An empty name is accepted as no sound and stays out of the log; only a name that is set
        // but not found is warned about.
        if (name.Length == 0)
            return null;
        if (clips.TryGetValue(name, out var clip))
            return clip;
        Log.Warning($"Sound clip \"{name}\" is missing; it plays nothing");
        return null;
    }
}
