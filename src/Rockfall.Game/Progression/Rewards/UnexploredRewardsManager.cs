/*
 * Keeps the stored list of unexplored reward keys in step with two events. Once Initialize has
 * subscribed, OpenReward adds a reward's key and TryExploreReward removes it, raising
 * RewardExplored when something was removed. Dispose ends both subscriptions with the same
 * delegates.
 */
using Rockfall.Engine.Logging;
using Rockfall.Flow.Hub;
using Rockfall.Storage;

namespace Rockfall.Progression.Rewards;

/// <summary>Records rewards as unexplored when they are unlocked, and forgets each once the player has looked at it.</summary>
public sealed class UnexploredRewardsManager : IDisposable
{
    private readonly IGameStorage _storage;
    private readonly Action<RewardableObject> _add;
    private readonly Action<RewardableObject> _explore;

    public UnexploredRewardsManager(IGameStorage storage)
    {
        _storage = storage;
        _add = Add;
        _explore = Explore;
    }

    public void Initialize()
    {
        Events.OpenReward += _add;
        Events.TryExploreReward += _explore;
    }

    public void Dispose()
    {
        Events.OpenReward -= _add;
        Events.TryExploreReward -= _explore;
    }

    private void Add(RewardableObject reward)
    {
        if (string.IsNullOrEmpty(reward.key))
            return;
        Log.Info("Add new reward " + reward.key + " as unexplored");
        var list = _storage.UnexploredRewards;
        list.Add(reward.key);
        // Assigned back so that the change goes through the storage's setter, whether or not the
        // getter hands out its own list.
        _storage.UnexploredRewards = list;
    }

    private void Explore(RewardableObject reward)
    {
        var list = _storage.UnexploredRewards;
        // A key that isn't listed ends here, with no write and no RewardExplored event.
        if (!list.Remove(reward.key))
            return;
        _storage.UnexploredRewards = list;
        Events.RewardExplored.Call();
    }
}
