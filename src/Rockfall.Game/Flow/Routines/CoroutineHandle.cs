namespace Rockfall.Flow.Routines;

/// <summary>Names one started routine so it can be stopped.</summary>
public sealed class CoroutineHandle
{
    public CoroutineHandle(object routine) => Routine = routine;

    /// <summary>The runner's own record of the routine.</summary>
    public object Routine { get; }
}
