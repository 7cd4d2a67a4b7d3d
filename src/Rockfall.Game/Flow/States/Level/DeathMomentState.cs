using System.Collections;
using Rockfall.Arena.Player;
using Rockfall.Engine.Routines;

namespace Rockfall.Flow.States.Level;

/// <summary>
/// The cart was struck: the death moment plays out (in real time, as it slows the game) before the level's fate
/// is decided, so whatever follows (a continue offer, the failed results) opens after it.
/// </summary>
public sealed class DeathMomentState : AbstractGameState, IState
{
    private readonly ICoroutineRunner _routines;
    private RoutineHandle _wait;

    public DeathMomentState(GameStateMachine stateMachine, ICoroutineRunner routines) : base(stateMachine) =>
        _routines = routines;

    public void Enter() => _wait = _routines.StartCoroutine(WaitForTheMoment());

    public override void Exit()
    {
        if (_wait.IsRunning)
            _routines.StopCoroutine(_wait);
        _wait = default;
    }

    private IEnumerator WaitForTheMoment()
    {
        yield return new WaitForSecondsRealtime(DeathMoment.Duration);
        _wait = default;
        stateMachine.Enter<ContinueLevelState>();
    }
}
