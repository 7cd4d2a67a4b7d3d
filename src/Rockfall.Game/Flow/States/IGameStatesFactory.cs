namespace Rockfall.Flow.States;

/// <summary>Makes a new state object on every call.</summary>
public interface IGameStatesFactory
{
    TState GetState<TState>() where TState : class, IExitableState;
}
