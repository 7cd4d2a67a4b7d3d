using Rockfall.Engine.Routines;
using Rockfall.Flow.Demo;
using Rockfall.Standins;

namespace Rockfall.Flow.Composition;

/// <summary>
/// The first application-wide installer: routines, advertising, cloud kit, remote configuration,
/// analytics and the demo status. Its fields come from content/config/ServicesInstaller.json.
/// </summary>
public sealed class ServicesInstaller
{
    public const string FileName = "ServicesInstaller.json";

    public bool isTestAds;

    /// <summary>Off: every run counts as past the demo and goes straight to "Main".</summary>
    public bool enableDemo;

    public void Install(ApplicationContext app, ICoroutineRunner runner)
    {
        app.CoroutineRunner = runner;
        app.Ads = new AdsService();
        app.CloudKit = new CloudKitService();
        app.RemoteData = new RemoteDataService();
        app.Analytics = new AnalyticService();
        app.Review = new ReviewService();
        app.DemoStatus = enableDemo ? new DemoStatus(app.Preferences) : new DemoDisabledStatus();
    }
}
