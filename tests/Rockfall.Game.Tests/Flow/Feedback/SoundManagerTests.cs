/*
 * Tests the sound manager against a fake audio backend that logs its calls and moves on only when
 * told. Make builds a manager from the shared settings, clips and preferences; a test then plays
 * sounds directly or raises hub events, and reads the log or the manager's players. The hub's
 * events are static, so they are reset before and after each test and the managers made are
 * disposed.
 */
using System.Numerics;
using Rockfall.Engine.Audio;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Testing;
using Rockfall.Flow.Feedback;
using Rockfall.Flow.Hub;
using Rockfall.Flow.Sound;
using Rockfall.Tests.Fakes;

namespace Rockfall.Tests.Flow.Feedback;

[Collection("Scene")]
public sealed class SoundManagerTests : IDisposable
{
    private readonly FakeAudioBackend _audio = new();
    private readonly FakeEncryptedPreferences _preferences = new();
    private readonly EngineRuntime _runtime = new();
    private readonly Dictionary<string, AudioClip> _clips = new();
    /// <summary>
    /// The clips have different names, so a name in the log tells which setting was used. In
    /// shootPitch x and y are the lower and upper bounds; in shootPitchSpeedUpDown x is the fall
    /// for each physics step and y the rise for each hit.
    /// </summary>
    private readonly SoundManager.Settings _settings = new()
    {
        clickClip = "click", tabChangedClip = "tab", upgradeSucceedClip = "upgrade", upgradeFailedClip = "failed",
        pickedUpCoinClip = "coin", pickedUpSkillClip = "skill", collectExp = "exp", collectGems = "gem", shootClip = "shot",
        stoneCrashClip = "crash", typeLetterClip = "letter", gameOverClip = "over", gameCompleteClip = "complete",
        levelUpClip = "levelup", backClip = "music",
        shootPitch = new Vector2(1f, 1.5f),
        shootPitchSpeedUpDown = new Vector2(0.05f, 0.2f),
    };
    private readonly List<SoundManager> _made = new();

    public SoundManagerTests()
    {
        Events.ResetAll();
        foreach (string name in new[] { "click", "tab", "upgrade", "failed", "coin", "skill", "exp", "gem", "shot", "crash", "letter", "over", "complete", "levelup", "music" })
            _clips[name] = _audio.CreateClip(name, new short[name == "music" ? 8000 : 100], 1000); // 0.1 s; the music 8 s
    }

    public void Dispose()
    {
        // Some tests dispose a manager themselves, so a second Dispose must do no harm.
        foreach (var m in _made)
            m.Dispose();
        Events.ResetAll();
    }

    private SoundManager Make()
    {
        // Hands over the fixture's own dictionary and preferences: clips must be removed before
        // this call, and a second manager sees what the first one stored.
        var manager = new SoundManager(_audio, _settings, _clips, _preferences, _runtime.Loop);
        _made.Add(manager);
        return manager;
    }

    /// <summary>
    /// Hits come first, then steps: 20 hits stop at 1.5, and 4 steps of 0.05 bring that down to
    /// 1.3. The bound applies at each hit, or the surplus from 20 hits would take many steps to
    /// wear off.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1.2f)]      // each hit raises the pitch by y
    [InlineData(2, 0, 1.4f)]
    [InlineData(3, 0, 1.5f)]      // up to the upper bound and no higher
    [InlineData(20, 0, 1.5f)]
    [InlineData(20, 1, 1.45f)]    // each physics step lowers it by x
    [InlineData(20, 4, 1.3f)]
    [InlineData(20, 100, 1f)]     // down to the lower bound and no lower
    [InlineData(0, 5, 1f)]
    public void TheShotPitchClimbsWithHitsAndSinksWithPhysicsStepsBetweenItsBounds(int hits, int steps, float expected)
    {
        var sound = Make();
        for (int i = 0; i < hits; i++)
            Events.BulletHitStone.Call(3f);
        for (int i = 0; i < steps; i++)
            sound.FixedStep(0.02f);
        Assert.Equal(expected, sound.shootPitchValue, 3);
        Assert.Equal(expected, sound.shootAudioSource.Pitch, 3);
        // A hit plays the shot even when the pitch has no room left to rise.
        Assert.Equal(hits, _audio.PlayCountOf("shot"));
    }

    [Fact]
    public void ThePitchSinksOnTheLoopsPhysicsSteps()
    {
        var sound = Make();
        // Three hits reach the upper bound of 1.5, which gives the sinking a known start.
        for (int i = 0; i < 3; i++)
            Events.BulletHitStone.Call(1f);
        _runtime.Step(0.1);  // five 50 Hz steps, give or take the last one's rounding
        // Allows four to six steps, so the pitch must lie between 1.2 and 1.3.
        Assert.InRange(sound.shootPitchValue, 1.5f - 0.05f * 6, 1.5f - 0.05f * 4);
    }

    /// <summary>
    /// None and a number outside the enum must play nothing and must not throw.
    /// </summary>
    [Theory]
    [InlineData(SoundType.ButtonClick, "click")]
    [InlineData(SoundType.Upgrade, "upgrade")]
    [InlineData(SoundType.SwitchTab, "tab")]
    [InlineData(SoundType.PickUpCoin, "coin")]
    [InlineData(SoundType.PickUpSkill, "skill")]
    [InlineData(SoundType.CollectGem, "gem")]
    [InlineData(SoundType.CollectExp, "exp")]
    [InlineData(SoundType.TypeLetter, "letter")]
    [InlineData(SoundType.GameComplete, "complete")]
    [InlineData(SoundType.LevelUp, "levelup")]
    [InlineData(SoundType.None, null)]
    [InlineData((SoundType)99, null)]
    public void EachSoundTypePlaysItsClip(SoundType type, string? clip)
    {
        var sound = Make();
        // Making the manager starts the music, and that play would otherwise be in the list.
        _audio.ClearCalls();
        sound.PlaySound(type);
        var plays = _audio.Calls.Where(c => c.Kind == FakeAudioCallKind.Play).Select(c => c.ClipName).ToList();
        Assert.Equal(clip == null ? Array.Empty<string?>() : new[] { clip }, plays);
    }

    [Fact]
    public void TheHubsEventsPlayTheirClips()
    {
        Make();
        _audio.ClearCalls();
        // Null stands in for the coin and the stone, so the handlers must not read their argument.
        Events.PlayerPickedUpCoin.Call(null!);
        Events.StoneBroken.Call(null!);
        Events.LevelFailed.Call();
        Events.UpgradeTabChanged.Call();
        Events.UpgradeSucceed.Call();
        Events.UpgradeFailed.Call();
        var plays = _audio.Calls.Where(c => c.Kind == FakeAudioCallKind.Play).Select(c => c.ClipName);
        // Compares the whole list in order, so an extra or a doubled sound fails too.
        Assert.Equal(new[] { "coin", "crash", "over", "tab", "upgrade", "failed" }, plays);
    }

    [Fact]
    public void EffectsStartedTogetherTakeSeparatePlayersAndALaterOneReusesAFinishedPlayer()
    {
        var sound = Make();
        sound.PlaySound(SoundType.PickUpCoin);
        sound.PlaySound(SoundType.PickUpCoin);
        sound.PlaySound(SoundType.ButtonClick);
        // Nothing has moved the audio on, so all three sounds are still playing and none of their
        // players can be shared.
        Assert.Equal(3, sound.SoundSources.Count);
        Assert.All(sound.SoundSources, p => Assert.True(p.IsPlaying));

        // 0.2 s outlasts the 0.1 s clips, so all three players are free and the first in the list
        // is taken again.
        _audio.Update(0.2f);
        sound.PlaySound(SoundType.LevelUp);
        Assert.Equal(3, sound.SoundSources.Count);
        Assert.Same(_clips["levelup"], ((FakeAudioPlayer)sound.SoundSources[0]).LastPlayedClip);
    }

    [Fact]
    public void AFreshInstallPlaysEffectsAndStartsTheMusicMuted()
    {
        var sound = Make();
        Assert.True(sound.IsActiveSound);
        Assert.False(sound.IsActiveMusic);
        // The music runs from the start even when switched off, so switching it on only has to
        // unmute it.
        Assert.True(sound.backAudioSource.IsPlaying);
        Assert.True(sound.backAudioSource.Mute);
        Assert.False(sound.shootAudioSource.Mute);
    }

    [Fact]
    public void TheSoundSwitchMutesEveryEffectPlayerIncludingLaterOnesAndTheMusicSwitchOnlyTheMusic()
    {
        var sound = Make();
        sound.PlaySound(SoundType.PickUpCoin);
        sound.IsActiveSound = false;
        sound.PlaySound(SoundType.PickUpCoin);   // the first is still busy: a new, muted player
        Events.BulletHitStone.Call(1f);
        Assert.Equal(2, sound.SoundSources.Count);
        Assert.All(sound.SoundSources, p => Assert.True(p.Mute));
        Assert.True(sound.shootAudioSource.Mute);
        // A muted shot is still played and still raises the pitch, from 1 to 1.2; the final true
        // records the mute.
        Assert.Contains(new FakeAudioCall(FakeAudioCallKind.Play, "shot", 1.2f, true), _audio.Calls);

        sound.IsActiveMusic = true;
        Assert.False(sound.backAudioSource.Mute);
        Assert.False(sound.miscAudioSource.Mute);
        sound.IsActiveMusic = false;
        Assert.True(sound.backAudioSource.Mute);
        Assert.True(sound.backAudioSource.IsPlaying);  // muted, never stopped
        Assert.True(sound.shootAudioSource.Mute);      // the music switch leaves effects alone

        sound.IsActiveSound = true;
        // Reaches both players, including the one that was created muted.
        Assert.All(sound.SoundSources, p => Assert.False(p.Mute));
    }

    [Fact]
    public void TheSwitchesAreStoredAndANewManagerStartsWithThem()
    {
        var first = Make();
        first.IsActiveSound = false;
        first.IsActiveMusic = true;
        // Disposed before the next one is made, so a single manager listens to the events, as
        // after a restart.
        first.Dispose();

        var second = Make();
        Assert.Equal((false, true), (second.IsActiveSound, second.IsActiveMusic));
        Assert.True(second.shootAudioSource.Mute);
        Assert.False(second.backAudioSource.Mute);
        // The sound is read with a default of true, so a result of false can only come from the
        // store.
        Assert.Equal((false, true), (_preferences.GetBool(SoundManager.IsActiveSoundTag, true), _preferences.GetBool(SoundManager.IsActiveMusicTag)));
    }

    [Fact]
    public void AClipTheSettingsNameButTheSetLacksPlaysNothing()
    {
        _clips.Remove("coin");
        var sound = Make();
        sound.PlaySound(SoundType.PickUpCoin);
        // The missing clip is noticed before a player is made, so the list stays empty.
        Assert.Empty(sound.SoundSources);
    }

    [Fact]
    public void ADisposedManagerHearsNoMoreEvents()
    {
        var sound = Make();
        sound.Dispose();
        // Cleared after Dispose, so a play found below can only come from the events that follow.
        _audio.ClearCalls();
        Events.BulletHitStone.Call(1f);
        Events.LevelFailed.Call();
        Assert.DoesNotContain(_audio.Calls, c => c.Kind == FakeAudioCallKind.Play);
    }
}
