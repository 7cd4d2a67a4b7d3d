namespace Rockfall.Engine.Routines;

/// <summary>Resumes a routine once the given seconds of scaled game time have passed; one instance can be yielded again and again.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>The wait's length, read when it is yielded.</summary>
    public float Seconds { get; set; }
}
