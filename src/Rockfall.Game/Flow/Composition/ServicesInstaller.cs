using Rockfall.Engine.Hosting;
using Rockfall.Engine.Preferences;
using Rockfall.Flow.Feedback;
using Rockfall.Flow.Routines;
using Rockfall.Flow.Sound;
using Rockfall.Services;
using Rockfall.Services.Localization;
using Rockfall.Standins;
using Rockfall.Storage;

namespace Rockfall.Flow.Composition;

/// <summary>
/// The first application-wide installer: routines, advertising, cloud kit, remote configuration,
/// analytics, review, the demo status, sound, vibration and the language. Its fields come from
/// content/config/ServicesInstaller.json.
/// </summary>
public sealed class ServicesInstaller
{
    public const string FileName = "ServicesInstaller.json";

    public bool isTestAds;

    /// <summary>Off: every run counts as past the demo and goes straight to "Main".</summary>
    public bool enableDemo;

    /// <param name="store">Keeps the language choice; without one (tests) it lasts for the run.</param>
    /// <param name="scope">Owns the sound manager, which plays for the whole run.</param>
    public PlatformServices Install(EngineRuntime engine, IEncryptedPreferences preferences, PlatformContent content,
        IPreferencesStore? store, CompositionScope scope) => new()
    {
        Routines = engine.Routines,
        Clock = new LoopFrameClock(engine.Loop),
        Ads = new AdsService(),
        CloudKit = new CloudKitService(),
        RemoteData = new RemoteDataService(),
        Analytics = new AnalyticService(),
        Review = new ReviewService(),
        DemoStatus = enableDemo ? new DemoStatus(preferences) : new DemoDisabledStatus(),
        Sound = scope.Bind(new SoundManager(engine.Audio, content.Audio, SoundClipSynth.CreateClips(engine.Audio, content.Clips),
            preferences, engine.Loop)),
        Vibration = new VibrationService(preferences, engine.Vibration),
        Language = new LanguageController(content.Phrases, store,
            static () => LanguageCodes.FromEnvironment(Environment.GetEnvironmentVariable)),
    };
}
