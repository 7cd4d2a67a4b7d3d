namespace Rockfall.Flow.Demo;

/// <summary>One line of the demo's conversation.</summary>
public class SpeakerMessage
{
    public float showDuration = 1f;
    public SpeakerType speakerType;
    public string speaker = "";
    public string message = "";
}
