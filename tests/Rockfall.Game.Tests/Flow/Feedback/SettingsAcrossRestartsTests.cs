/*
 * Runs the game twice on one save folder: the first run checks the defaults and changes each
 * setting, the second must start with the changed ones.
 */
using Rockfall.Flow.Feedback;
using Rockfall.Services.Localization;
using Rockfall.Tests.Storage;

namespace Rockfall.Tests.Flow.Feedback;

/// <summary>The player's sound, music, vibration and language settings over whole runs on the real file store.</summary>
[Collection("Scene")]
public sealed class SettingsAcrossRestartsTests : IDisposable
{
    /// <summary>
    /// Shared by both runs and removed only at the end, as the second run reads what the first one
    /// saved.
    /// </summary>
    private readonly SavedGameFolder _folder = new("settings");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheSwitchesAndTheLanguageSurviveARestart()
    {
        _folder.Run(1, (_, app) =>
        {
            var sound = Assert.IsType<SoundManager>(app.Platform.Sound);
            // Checking the defaults first proves that each value set below is a real change.
            Assert.Equal((true, false, true), (sound.IsActiveSound, sound.IsActiveMusic, app.Platform.Vibration.IsActive));
            sound.IsActiveSound = false;
            sound.IsActiveMusic = true;
            app.Platform.Vibration.IsActive = false;
            app.Platform.Language.Setlanguage(SystemLanguage.Russian);
        });

        _folder.Run(2, (_, app) =>
        {
            var sound = Assert.IsType<SoundManager>(app.Platform.Sound);
            Assert.Equal((false, true, false), (sound.IsActiveSound, sound.IsActiveMusic, app.Platform.Vibration.IsActive));
            // The stored switches must also reach the audio players, not just the flags: sound off
            // mutes the shots, music on unmutes the background.
            Assert.True(sound.shootAudioSource.Mute);
            Assert.False(sound.backAudioSource.Mute);
            Assert.Equal(SystemLanguage.Russian, app.Platform.Language.Language);
        });
    }
}
