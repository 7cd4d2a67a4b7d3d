/*
 * Calls the missions service's Initialize before InstantiateStaticState makes the managers and
 * asks for the first scene, so the state change has to stay the last step of Enter.
 */
using Rockfall.Engine.Logging;
using Rockfall.Progression.Missions;

namespace Rockfall.Flow.States.Startup;

/// <summary>Initialises the missions service (its only initialisation).</summary>
public sealed class InitializeServicesState : AbstractGameState, IState
{
    private readonly IMissionsService _missions;

    public InitializeServicesState(GameStateMachine stateMachine, IMissionsService missions)
        : base(stateMachine) => _missions = missions;

    public void Enter()
    {
        Log.Info("Enter to initialize services state");
        _missions.Initialize();
        stateMachine.Enter<InstantiateStaticState>();
    }
}
