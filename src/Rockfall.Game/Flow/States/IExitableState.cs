namespace Rockfall.Flow.States;

/// <summary>A state the machine can leave.</summary>
public interface IExitableState
{
    void Exit();
}
