namespace Rockfall.Engine.Routines;

/// <summary>Resumes a routine at the end of the frame, after drawing (or of the next frame if that has passed).</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>The shared instance; the wait holds no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();

    private WaitForEndOfFrame() { }
}
