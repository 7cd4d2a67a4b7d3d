using Rockfall.Engine.Routines;
using Rockfall.Flow.Routines;
using Rockfall.Flow.Sound;
using Rockfall.Services;
using Rockfall.Services.Analytics;
using Rockfall.Services.Localization;
using Rockfall.Ui.Ads;
using Rockfall.Ui.Review;
using Rockfall.Storage;

namespace Rockfall.Flow.Composition;

/// <summary>
/// The long-lived services in front of the platform's kits, with the routines and the frame clock they run
/// on. Hosts and tests put their own kits in place with <c>with</c> before the rest is built on them.
/// </summary>
public sealed record PlatformServices
{
    public required ICoroutineRunner Routines { get; init; }
    public required IFrameClock Clock { get; init; }
    public required IAdsService Ads { get; init; }

    /// <summary>Where the simulated network's ads and the banner appear.</summary>
    public required AdOverlay AdOverlay { get; init; }
    public required ICloudKitService CloudKit { get; init; }
    public required IRemoteDataService RemoteData { get; init; }
    public required IAnalyticService Analytics { get; init; }

    /// <summary>The analytics' default parameters, handed the storage once it is built.</summary>
    public required AnalyticDefaults AnalyticDefaults { get; init; }

    public required IReviewService Review { get; init; }
    public required ReviewDialog ReviewDialog { get; init; }
    public required IDemoStatus DemoStatus { get; init; }

    /// <summary>Made with the kits, not late: the upgrade service and the buttons are built before the start-up states run.</summary>
    public required ISoundManager Sound { get; init; }

    public required IVibrationService Vibration { get; init; }

    /// <summary>The current language and every phrase; the interface's labels follow it.</summary>
    public required LanguageController Language { get; init; }
}
