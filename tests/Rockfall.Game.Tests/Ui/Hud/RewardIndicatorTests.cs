/*
 * Checks when reward markers appear and vanish, driven by the global events for opening and
 * exploring a reward. The manager listens to those events and keeps its state in a fake storage
 * that the markers are given too. A marker follows one reward, or watches other markers and shows
 * while any of them does.
 */
using Rockfall.Content.Ui;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Rewards;
using Rockfall.Tests.Arena;
using Rockfall.Ui.Hud;

namespace Rockfall.Tests.Ui.Hud;

/// <summary>The markers on unexplored rewards, and the one on the profile button that watches them all.</summary>
[Collection("Scene")]
public sealed class RewardIndicatorTests : IDisposable
{
    private readonly UiHarness _ui = new();
    private readonly FakeGameStorage _storage = new();
    private readonly UnexploredRewardsManager _rewards;
    private readonly Background _dusk = new() { key = "dusk" };
    private readonly Background _night = new() { key = "night" };

    public RewardIndicatorTests()
    {
        // The events are static and outlive a test, so old subscribers are cleared first;
        // resetting after Initialize would cut off the manager's own subscriptions.
        Events.ResetAll();
        _rewards = new UnexploredRewardsManager(_storage);
        _rewards.Initialize();
    }

    public void Dispose()
    {
        _rewards.Dispose();
        Events.ResetAll();
    }

    [Fact]
    public void AMarkerShowsFromTheUnlockUntilItsRewardIsLookedAtAndTheWatcherFollowsAnyOfThem()
    {
        var dusk = Marker(_dusk);
        var night = Marker(_night);
        // The watcher is built last because it needs the markers it observes.
        var watcher = Marker(null, dusk, night);
        Assert.Equal((false, false, false), (dusk.IsActive, night.IsActive, watcher.IsActive));

        Events.OpenReward.Call(_dusk);
        Events.OpenReward.Call(_night);
        Assert.Equal((true, true, true), (dusk.IsActive, night.IsActive, watcher.IsActive));

        Events.TryExploreReward.Call(_dusk);
        Assert.Equal((false, true, true), (dusk.IsActive, night.IsActive, watcher.IsActive));
        Events.TryExploreReward.Call(_night);
        Assert.Equal((false, false, false), (dusk.IsActive, night.IsActive, watcher.IsActive));
    }

    [Fact]
    public void AMarkerWithoutARewardHidesAndOneWithAnEmptyKeyKeepsItsState()
    {
        var none = Marker(null);
        var empty = Marker(new Background { key = "" });
        // Switched on by hand, so a marker that merely kept its state can be told from one that
        // was hidden.
        empty.IsShown = true;

        Events.OpenReward.Call(_dusk);

        Assert.False(none.IsActive);
        Assert.True(empty.IsActive);
    }

    [Fact]
    public void MarkersStopListeningOnceDestroyed()
    {
        var dusk = Marker(_dusk);
        // Counted after the marker has subscribed, so destroying it must lower the number by
        // exactly one.
        int before = Events.OpenReward.SubscriberCount;
        dusk.Destroy();
        Assert.Equal(before - 1, Events.OpenReward.SubscriberCount);
    }

    /// <summary>
    /// Passes null rather than an empty array when nothing is observed, which makes an ordinary
    /// marker instead of a watcher.
    /// </summary>
    private RewardIndicator Marker(RewardableObject? reward, params RewardIndicator[] observed) =>
        _ui.Canvas.Add(ProgressionPopupsTemplate.Marker(_ui.Context, _storage, reward, observed.Length > 0 ? observed : null));
}
