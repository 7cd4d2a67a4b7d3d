namespace Rockfall.Flow.States;

/// <summary>A state entered with a payload.</summary>
public interface IPayloadState<TPayload> : IExitableState
{
    void Enter(TPayload payload);
}
