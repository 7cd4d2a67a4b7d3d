/*
 * Wires the ads service to a provider, the provider to a simulated network, and the network to the
 * overlay that displays its ads. Service, provider and network share one clock over the host's
 * loop, so nothing advances until a test runs frames. A test may adjust Data after construction
 * and then calls Started, which makes the first loads.
 */
using Rockfall.Content.Ui;
using Rockfall.Engine.Hosting;
using Rockfall.Flow.Routines;
using Rockfall.Services.Ads;
using Rockfall.Services.Remote;
using Rockfall.Tests.Fakes;
using Rockfall.Ui.Ads;
using Rockfall.Ui.Binding;

namespace Rockfall.Tests.Services.Ads;

/// <summary>The ads service over the simulated network and the real overlay, on a headless engine.</summary>
public sealed class AdsFixture : IDisposable
{
    public readonly HeadlessHost Host = new(seed: 5);
    public readonly AdsData Data = new();
    public readonly SimulatedAdNetwork Network;
    public readonly AdOverlay Overlay;
    public readonly AdsService Ads;

    public AdsFixture(float fillRate = 1f, float showFailureRate = 0f)
    {
        var runtime = Host.Runtime;
        var enabled = new PlatformBool { Value = true };
        Data.Banner.enabled = enabled;
        Data.Interstitial.enabled = enabled;
        Data.Rewarded.enabled = enabled;
        var clock = new LoopFrameClock(runtime.Loop);
        Overlay = AdOverlayTemplate.Create(runtime, new ViewContext(runtime.Tweens, runtime.FrameProvider));
        Network = new SimulatedAdNetwork(new RandomSource(11), runtime.Routines, clock, Overlay, fillRate, showFailureRate);
        Ads = new AdsService(Data, new NetworkAdsProvider(Data, Network, runtime.Routines, clock, isTestMode: true), clock, new FakeEncryptedPreferences());
    }

    public double Now => Host.Runtime.Loop.Time.Time;

    /// <summary>Starts the service and waits until both placements have finished their first load.</summary>
    public AdsFixture Started()
    {
        bool? result = null;
        Ads.Initialize(r => result = r);
        // Allows 600 frames, ten seconds. A failed load also counts as settled, so this succeeds
        // even with a fill rate of 0.
        Assert.True(Host.RunUntil(() => result == true && Settled(Data.Interstitial) && Settled(Data.Rewarded), 60 * 10));
        return this;
    }

    /// <summary>
    /// The condition is never met, so the full count of frames runs: 0.5 seconds gives 30. The
    /// result is true regardless.
    /// </summary>
    public bool RunSeconds(float seconds) => Host.RunUntil(() => false, (int)(seconds * 60f)) || true;

    public static bool Settled(AdsPlacement p) => p.State != PlacementState.Loading;

    public void Dispose() => Host.Dispose();
}
