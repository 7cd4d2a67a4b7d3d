using Rockfall.Progression.Wallet;
using Rockfall.Storage;

namespace Rockfall.Flow.States.Level;

/// <summary>Counts the death. No continue can be offered yet, so the level fails at once.</summary>
public sealed class ContinueLevelState : AbstractGameState, IState
{
    private readonly IGameStorage _storage;

    public ContinueLevelState(GameStateMachine stateMachine, IGameStorage storage) : base(stateMachine) =>
        _storage = storage;

    public void Enter()
    {
        _storage.Receive(ResourcesList.totalDeaths, 1);
        stateMachine.Enter<LevelFailedState>();
    }
}
