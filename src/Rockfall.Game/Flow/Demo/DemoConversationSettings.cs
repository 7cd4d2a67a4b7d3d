namespace Rockfall.Flow.Demo;

/// <summary>The demo's opening and closing conversations.</summary>
public class DemoConversationSettings
{
    public List<SpeakerMessage> demoPrepare = new();
    public List<SpeakerMessage> demoComplete = new();
}
