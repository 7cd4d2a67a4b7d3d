namespace Rockfall.Engine.Routines;

/// <summary>Resumes a routine in the next frame's routine phase, like yielding null.</summary>
public sealed class WaitForNextFrame
{
    /// <summary>The shared instance; the wait holds no state.</summary>
    public static readonly WaitForNextFrame Instance = new();

    private WaitForNextFrame() { }
}
