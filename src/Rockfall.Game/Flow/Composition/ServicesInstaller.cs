using Rockfall.Content.Ui;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Preferences;
using Rockfall.Flow.Feedback;
using Rockfall.Flow.Routines;
using Rockfall.Flow.Sound;
using Rockfall.Services.Ads;
using Rockfall.Services.Analytics;
using Rockfall.Services.Localization;
using Rockfall.Services.Remote;
using Rockfall.Services.Review;
using Rockfall.Services;
using Rockfall.Storage;
using Rockfall.Ui.Binding;

namespace Rockfall.Flow.Composition;

/// <summary>
/// The first application-wide installer: routines, advertising, cloud kit, remote configuration,
/// analytics, review, the demo status, sound, vibration and the language. Its fields come from
/// content/config/ServicesInstaller.json.
/// </summary>
public sealed class ServicesInstaller
{
    public const string FileName = "ServicesInstaller.json";

    /// <summary>Salt of the ad network's own random source, so its draws never shift the game's.</summary>
    public const int AdNetworkSeedSalt = 0x5AD5;

    public bool isTestAds;

    /// <summary>Off: every run counts as past the demo and goes straight to "Main".</summary>
    public bool enableDemo;

    /// <summary>The remote-configuration source: empty for none, an http(s) address, or a JSON file.</summary>
    public string remoteConfig = "";

    /// <summary>Share of the simulated network's loads that bring an ad.</summary>
    public float adFillRate = 0.9f;

    /// <summary>Share of the simulated network's shows that fail to start.</summary>
    public float adShowFailureRate = 0.05f;

    public AdsData ads = new();

    /// <summary>Set by the host: the data folder, where the analytics files go; none writes no file.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Set by the host from its options: replaces <see cref="remoteConfig"/> when given.</summary>
    public string? RemoteConfigOverride { get; set; }

    /// <param name="store">Keeps the language choice; without one (tests) it lasts for the run.</param>
    /// <param name="scope">Owns the sound manager, which plays for the whole run, and the remote and analytics kits.</param>
    public PlatformServices Install(EngineRuntime engine, IEncryptedPreferences preferences, PlatformContent content,
        IReadOnlyList<object> configs, IPreferencesStore? store, CompositionScope scope)
    {
        var clock = new LoopFrameClock(engine.Loop);
        var language = new LanguageController(content.Phrases, store,
            static () => LanguageCodes.FromEnvironment(Environment.GetEnvironmentVariable));
        var view = new ViewContext(engine.Tweens, engine.FrameProvider) { Language = language };

        var overlay = AdOverlayTemplate.Create(engine, view);
        var network = new SimulatedAdNetwork(new RandomSource(engine.Random.Seed ^ AdNetworkSeedSalt), engine.Routines, clock, overlay,
            adFillRate, adShowFailureRate);
        var ads = new AdsService(this.ads, new NetworkAdsProvider(this.ads, network, engine.Routines, clock, isTestAds), clock, preferences);

        var source = RemoteConfigSource.FromSetting(RemoteConfigOverride ?? remoteConfig);
        var cloudKit = new CloudKitService(source, engine.Loop.Post);
        var remoteData = scope.Bind(new RemoteDataService(cloudKit, source, new RemoteDataProvider(configs), engine.Loop.Post));

        var defaults = new AnalyticDefaults();
        var senders = new List<IAnalyticsSender> { new LogAnalyticsSender() };
        if (DataDirectory != null)
        {
            var file = scope.Bind(new JsonLinesAnalyticsSender(DataDirectory, engine.WallClock));
            engine.Loop.AddEndOfFrameSystem(file);
            senders.Add(file);
        }
        var analytics = new AnalyticService(new Analytics(defaults, senders));

        var dialog = ReviewDialogTemplate.Create(engine.Ui, view);
        return new PlatformServices
        {
            Routines = engine.Routines,
            Clock = clock,
            Ads = ads,
            AdOverlay = overlay,
            CloudKit = cloudKit,
            RemoteData = remoteData,
            Analytics = analytics,
            AnalyticDefaults = defaults,
            Review = new PlatformReviewService(dialog, preferences),
            ReviewDialog = dialog,
            DemoStatus = enableDemo ? new DemoStatus(preferences) : new DemoDisabledStatus(),
            Sound = scope.Bind(new SoundManager(engine.Audio, content.Audio, SoundClipSynth.CreateClips(engine.Audio, content.Clips),
                preferences, engine.Loop)),
            Vibration = new VibrationService(preferences, engine.Vibration),
            Language = language,
        };
    }
}
