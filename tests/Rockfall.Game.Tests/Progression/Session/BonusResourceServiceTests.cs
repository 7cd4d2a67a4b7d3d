/*
 * Checks the bonus that multiplies the coins collected in a session after a rewarded
 * advertisement. Request shows the advertisement if one is ready, but the coins change only when
 * it closes as rewarded, so tests set RewardedReady, call Request and then CloseRewarded. Each
 * test starts with 25 coins from the constructor.
 */
using Rockfall.Progression.Session;
using Rockfall.Progression.Wallet;
using Rockfall.Tests.Fakes;

namespace Rockfall.Tests.Progression.Session;

public sealed class BonusResourceServiceTests : IDisposable
{
    private readonly ResourcesInSession _session = new();
    private readonly FakeAdsService _ads = new();
    private readonly FakeAnalytics _analytics = new();
    private readonly BonusResourceService _bonus;

    public BonusResourceServiceTests()
    {
        _bonus = new BonusResourceService(ResourcesList.coinsCount, _ads, _session, _analytics);
        _session.ResourceOperations.Receive(ResourcesList.coinsCount, 25);
    }

    public void Dispose() => _session.Dispose();

    private int Coins => _session.ResourceStorage.GetResourceAmount(ResourcesList.coinsCount).CurrentValue;

    [Fact]
    public void ARewardedViewMultipliesTheCollectedCoins()
    {
        _ads.RewardedReady = true;

        _bonus.Request(2);
        // The request alone pays nothing.
        Assert.Equal(25, Coins);
        _ads.CloseRewarded(rewarded: true);

        // CurrentBonus equals the multiplied total, 25 × 2 = 50, and not the 25 coins gained.
        Assert.Equal((50, 50), (Coins, _bonus.CurrentBonus));
        Assert.Equal(new[] { "start rewarded none", "end rewarded BonusResource_x2_coinsCount" }, _analytics.Sent);
    }

    [Fact]
    public void TheMultiplierAppliesToTheAmountWhenTheRewardArrives()
    {
        _ads.RewardedReady = true;
        _bonus.Request(3);
        _session.ResourceOperations.Receive(ResourcesList.coinsCount, 5);

        _ads.CloseRewarded(rewarded: true);

        // (25 + 5) × 3 = 90; an amount fixed at the request would have given 25 × 3 + 5 = 80.
        Assert.Equal(90, Coins);
    }

    [Fact]
    public void AnAdvertisementNotWatchedToTheEndLeavesTheCoins()
    {
        _ads.RewardedReady = true;
        _bonus.Request(2);
        _ads.CloseRewarded(rewarded: false);

        Assert.Equal(25, Coins);
        Assert.Equal(new[] { "start rewarded none" }, _analytics.Sent);
    }

    [Fact]
    public void NoAdvertisementReadyShowsNothing()
    {
        // RewardedReady is left unset here, so the request must end without a show.
        _bonus.Request(2);

        Assert.Equal((0, 25), (_ads.RewardedShows, Coins));
    }

    [Fact]
    public void AHugeBonusStopsAtTheLargestAmount()
    {
        // This is 1,073,741,824, the smallest amount whose double passes int.MaxValue, by exactly
        // one.
        _session.ResourceOperations.Set(ResourcesList.coinsCount, int.MaxValue / 2 + 1);
        _ads.RewardedReady = true;
        _bonus.Request(2);
        _ads.CloseRewarded(rewarded: true);

        Assert.Equal(int.MaxValue, Coins);
    }
}
