using Rockfall.Engine.Hosting;
using Rockfall.Engine.Preferences;
using Rockfall.Flow.Routines;
using Rockfall.Standins;
using Rockfall.Storage;

namespace Rockfall.Flow.Composition;

/// <summary>
/// The first application-wide installer: routines, advertising, cloud kit, remote configuration,
/// analytics, review and the demo status. Its fields come from content/config/ServicesInstaller.json.
/// </summary>
public sealed class ServicesInstaller
{
    public const string FileName = "ServicesInstaller.json";

    public bool isTestAds;

    /// <summary>Off: every run counts as past the demo and goes straight to "Main".</summary>
    public bool enableDemo;

    public PlatformServices Install(EngineRuntime engine, IEncryptedPreferences preferences) => new()
    {
        Routines = engine.Routines,
        Clock = new LoopFrameClock(engine.Loop),
        Ads = new AdsService(),
        CloudKit = new CloudKitService(),
        RemoteData = new RemoteDataService(),
        Analytics = new AnalyticService(),
        Review = new ReviewService(),
        DemoStatus = enableDemo ? new DemoStatus(preferences) : new DemoDisabledStatus(),
        Sound = new SilentSoundManager(),
    };
}
