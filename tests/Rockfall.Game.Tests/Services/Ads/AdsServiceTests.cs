/*
 * Each test builds its own fixture and picks the path through its rates: a fill rate of 0 makes
 * loads fail, a show failure rate of 1 makes shows fail. It then asks the service for an ad, runs
 * frames so that loads and callbacks can happen, and clicks the overlay's buttons as a player
 * would. Results are read from the callbacks, the placement states and the network's request
 * count.
 */
using Rockfall.Services.Ads;
using Rockfall.Ui.Ads;

namespace Rockfall.Tests.Services.Ads;

/// <summary>The advertising rules over the simulated network: spacing, retries, payment and failed shows.</summary>
[Collection("Scene")]
public sealed class AdsServiceTests
{
    [Fact]
    public void AnInterstitialWaitsMoreThanTheDelayAfterTheLastAdBegan()
    {
        using var f = new AdsFixture().Started();
        f.Data.InterstitialDelay = 30;
        // Before any ad has been shown, the delay holds nothing back.
        Assert.True(f.Ads.CanShowAds);

        double shownAt = f.Now;
        // A rewarded ad also starts the interstitial's delay, which is measured from this moment
        // and not from the close.
        Assert.True(f.Ads.ShowRewardedVideo(null, null, null));
        // RunSeconds counts frames, so the overlay moves on even while the game's clock is
        // stopped.
        f.RunSeconds(AdOverlay.RewardedLength + 0.5f);
        f.Overlay.Parts.CloseButton.Click();

        // The game is paused under the ad, so its clock stood still meanwhile.
        Assert.True(f.Host.RunUntil(() => f.Now >= shownAt + 29.9, 60 * 40));
        // Probed just under 30 seconds and then just over, which leaves a few frames of tolerance
        // around the limit.
        Assert.False(f.Ads.CanShowAds);
        Assert.False(f.Ads.IsInterstitialReady());
        Assert.True(f.Host.RunUntil(() => f.Now > shownAt + 30.05, 60));
        Assert.True(f.Ads.CanShowAds);
        Assert.True(f.Ads.IsInterstitialReady());
    }

    [Fact]
    public void AFailedLoadLoadsAgainOnTheNextQueryOnly()
    {
        using var f = new AdsFixture(fillRate: 0f).Started();
        Assert.Equal(PlacementState.NotReady, f.Data.Interstitial.State);
        int requests = f.Network.Requests;

        // The query answers false and, as a side effect, starts a new load.
        Assert.False(f.Ads.IsInterstitialReady());
        Assert.Equal(requests + 1, f.Network.Requests);
        Assert.False(f.Ads.IsInterstitialReady());
        Assert.Equal(requests + 1, f.Network.Requests); // still loading: no second load
        Assert.True(f.Host.RunUntil(() => AdsFixture.Settled(f.Data.Interstitial), 60 * 5));
        Assert.Equal(requests + 1, f.Network.Requests); // no timer retries by itself

        f.Network.FillRate = 1f;
        // The query that starts the load still answers false, even though that load will fill.
        // Only a later query finds it ready.
        Assert.False(f.Ads.IsInterstitialReady());
        Assert.True(f.Host.RunUntil(() => f.Data.Interstitial.State == PlacementState.Loaded, 60 * 5));
        Assert.True(f.Ads.IsInterstitialReady());
    }

    [Theory]
    [InlineData(true, true)]   // watched to its end, then closed
    [InlineData(false, false)] // skipped twice before the end
    public void ARewardedAdPaysOnlyWhenWatchedToItsEnd(bool watch, bool paid)
    {
        using var f = new AdsFixture().Started();
        var calls = new List<string>();

        Assert.True(f.Ads.ShowRewardedVideo(() => calls.Add("show"), r => calls.Add("complete " + r), () => calls.Add("close")));
        Assert.True(f.Overlay.IsShowing);
        // The ad stops game time, and closing it must restore the scale to 1.
        Assert.Equal(0f, f.Host.Runtime.Loop.TimeScale);
        if (watch)
        {
            f.RunSeconds(AdOverlay.RewardedLength + 0.5f);
            f.Overlay.Parts.CloseButton.Click();
        }
        else
        {
            f.RunSeconds(2f);
            f.Overlay.Parts.SkipButton.Click();
            Assert.True(f.Overlay.IsShowing); // the first skip only warns
            Assert.Equal("ad.skipWarning", f.Overlay.Parts.Message.Text);
            f.Overlay.Parts.SkipButton.Click();
            Assert.True(f.Overlay.Parts.Toast.IsActive);
        }
        Assert.False(f.Overlay.IsShowing);
        Assert.Equal(1f, f.Host.Runtime.Loop.TimeScale);
        // Gives the callbacks half a second of frames to arrive before their order is checked.
        f.RunSeconds(0.5f);

        Assert.Equal(new[] { "show", "complete " + paid, "close" }, calls);
        Assert.True(f.Host.RunUntil(() => f.Ads.IsRewardedReady(), 60 * 5)); // a new one loads after the close
    }

    [Fact]
    public void ARewardedAdThatFailsToShowPaysNothingAndLoadsAgain()
    {
        using var f = new AdsFixture(showFailureRate: 1f).Started();
        var calls = new List<string>();

        // True means only that the attempt was accepted. The failure arrives later through the
        // callback.
        Assert.True(f.Ads.ShowRewardedVideo(() => calls.Add("show"), r => calls.Add("complete " + r), () => calls.Add("close")));
        // The call above has already met its failure, so resetting the rate affects only later
        // shows.
        f.Network.ShowFailureRate = 0f;
        f.RunSeconds(0.5f);

        // A failed show reports completion as False and calls neither the show nor the close
        // callback.
        Assert.Equal(new[] { "complete False" }, calls);
        Assert.False(f.Overlay.IsShowing);
        Assert.True(f.Host.RunUntil(() => f.Ads.IsRewardedReady(), 60 * 5), "the rewarded placement stayed dead");
    }

    [Fact]
    public void AnInterstitialThatFailsToShowStillClosesAndItsCallbacksNeverComeBack()
    {
        using var f = new AdsFixture(showFailureRate: 1f).Started();
        // Without a delay the second interstitial can follow as soon as it has loaded.
        f.Data.InterstitialDelay = 0;
        int firstCloses = 0;
        int secondCloses = 0;

        Assert.True(f.Ads.ShowInterstitial(() => { }, () => firstCloses++));
        f.Network.ShowFailureRate = 0f;
        f.RunSeconds(0.5f);
        Assert.Equal(1, firstCloses); // the level that waits on it goes on

        Assert.True(f.Host.RunUntil(() => f.Ads.IsInterstitialReady(), 60 * 5));
        Assert.True(f.Ads.ShowInterstitial(() => { }, () => secondCloses++));
        Assert.False(f.Overlay.CanClose);
        f.RunSeconds(AdOverlay.InterstitialCloseAfter + 0.2f);
        f.Overlay.Parts.CloseButton.Click();
        f.RunSeconds(0.5f);

        // The second close must not reach the first show's callback again, or firstCloses would be
        // 2.
        Assert.Equal((1, 1), (firstCloses, secondCloses));
    }

    [Fact]
    public void APlacementSwitchedOffNeverLoadsOrShows()
    {
        using var f = new AdsFixture();
        // Must be switched off before Started, which triggers the first loads.
        f.Data.Rewarded.enabled = default;
        f.Started();
        int requests = f.Network.Requests;

        Assert.False(f.Ads.IsRewardedReady());
        Assert.False(f.Ads.ShowRewardedVideo(null, null, null));
        // Unlike a placement whose load failed, a disabled one doesn't start a load when queried.
        Assert.Equal(requests, f.Network.Requests);
    }
}
