/*
 * Settles what follows a strike. Enter subscribes to the continue manager's answer, then either
 * asks for an offer or refuses at once. A granted answer goes back to GameLoopState, and both
 * kinds of refusal pass through Refuse to LevelFailedState. Exit drops the subscription, so an
 * answer that comes later is not heard.
 */
using Rockfall.Engine.Logging;
using Rockfall.Flow.Continue;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Wallet;
using Rockfall.Storage;
using Rockfall.Ui.Screens;

namespace Rockfall.Flow.States.Level;

/// <summary>
/// Between the strike and the level's fate: counts the death and makes the continue offer when one can be
/// made. A granted continue resumes the same level; anything else leads to the lost-level results.
/// </summary>
public sealed class ContinueLevelState : AbstractGameState, IState
{
    private readonly IGameStorage _storage;
    private readonly IScreenManager _screens;
    private readonly IContinueManager _continues;
    private readonly Action<bool> _onHandleContinue;
    private bool _subscribed;

    public ContinueLevelState(GameStateMachine stateMachine, IGameStorage storage, IScreenManager screens, IContinueManager continues)
        : base(stateMachine)
    {
        _storage = storage;
        _screens = screens;
        _continues = continues;
        _onHandleContinue = OnHandleContinue;
    }

    public void Enter()
    {
        // Counted before the outcome is known, so a death followed by a granted continue still
        // adds 1.
        _storage.Receive(ResourcesList.totalDeaths, 1);
        _screens.Hide(null);
        // Subscribed before TryContinue, so that an answer given during that call is heard too.
        _continues.HandleContinue += _onHandleContinue;
        _subscribed = true;
        Log.Info("Enter continue game state");
        if (_continues.CanContinue)
            _continues.TryContinue();
        else
            Refuse();
    }

    public override void Exit()
    {
        if (_subscribed)
            _continues.HandleContinue -= _onHandleContinue;
        _subscribed = false;
    }

    private void OnHandleContinue(bool granted)
    {
        if (!granted)
        {
            Refuse();
            return;
        }
        _continues.Continue();
        _storage.LevelState = LevelState.Failed;
        // Raised before the change of state, so listeners such as PlayCursor, which hides the
        // pointer again, have run before GameLoopState is entered.
        Events.LevelContinue.Call();
        stateMachine.Enter<GameLoopState>();
    }

    private void Refuse()
    {
        // The manager is told of the failure even when no offer was made, since Enter comes here
        // directly if CanContinue is false.
        _continues.ContinueFailed();
        stateMachine.Enter<LevelFailedState>();
    }
}
