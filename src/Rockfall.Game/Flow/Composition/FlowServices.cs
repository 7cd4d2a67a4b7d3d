using Rockfall.Flow.Continue;
using Rockfall.Flow.Scenes;
using Rockfall.Flow.States;
using Rockfall.Flow.States.Startup;

namespace Rockfall.Flow.Composition;

/// <summary>The game's flow: the scene loader, the objects the start-up makes, the state machine and <see cref="Game"/>.</summary>
public sealed class FlowServices
{
    public required SceneLoader SceneLoader { get; init; }
    public required StaticObjects Statics { get; init; }
    public required IAssetsFactory AssetsFactory { get; init; }
    public required GameStateMachine StateMachine { get; init; }
    public required Game Game { get; init; }

    /// <summary>The continue offer, one for the run: its count of continues outlives every level.</summary>
    public required IContinueManager Continues { get; init; }

    public IGameStatesFactory StatesFactory => StateMachine.StatesFactory;
}
