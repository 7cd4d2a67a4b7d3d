namespace Rockfall.Engine.Routines;

/// <summary>Resumes a routine once the given seconds of unscaled time have passed (runs on while the time scale is 0).</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    /// <summary>The wait's length, read when it is yielded.</summary>
    public float Seconds { get; set; }
}
