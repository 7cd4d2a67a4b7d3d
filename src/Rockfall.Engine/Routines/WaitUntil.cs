namespace Rockfall.Engine.Routines;

/// <summary>Resumes a routine in the first routine phase, from the next frame on, where the condition holds.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));

    /// <summary>Polled once per frame while the routine waits.</summary>
    public Func<bool> Condition { get; }
}
