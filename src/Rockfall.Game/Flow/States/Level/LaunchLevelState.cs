/*
 * Does all its work inside Enter: two counters in the storage go up by one, the current level's
 * configured rewards go into the session, and GameLoopState is entered in the same call.
 */
using Rockfall.Configs;
using Rockfall.Progression.Session;
using Rockfall.Progression.Wallet;
using Rockfall.Storage;

namespace Rockfall.Flow.States.Level;

/// <summary>Counts the launch and puts the level's base rewards into the session from the start.</summary>
public sealed class LaunchLevelState : AbstractGameState, IState
{
    private readonly IGameStorage _storage;
    private readonly IResourcesInSession _session;
    private readonly ISaveLoadConfigService _configs;

    public LaunchLevelState(GameStateMachine stateMachine, IGameStorage storage, IResourcesInSession session, ISaveLoadConfigService configs)
        : base(stateMachine)
    {
        _storage = storage;
        _session = session;
        _configs = configs;
    }

    public void Enter()
    {
        // RequestGameState later divides playGamesInSession by the interstitial frequency: at a
        // frequency of 3, counts 3 and 6 pass that check and 4 does not.
        _storage.Receive(ResourcesList.totalGames, 1);
        _storage.Receive(ResourcesList.playGamesInSession, 1);
        var rewards = _configs.Load<BasicLevelRewardsConfig>();
        // With an empty reward list the per-level lookup is skipped and the level still starts.
        if (rewards.Rewards.Count > 0)
        {
            foreach (var reward in rewards.RewardsForLevel(_storage.Get(ResourcesList.currentLevel)))
                _session.ResourceOperations.Receive(reward.resource.Id, reward.value);
        }
        stateMachine.Enter<GameLoopState>();
    }
}
