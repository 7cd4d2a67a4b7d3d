namespace Rockfall.Flow.Demo;

/// <summary>Which of the two speaker panels says a message.</summary>
public enum SpeakerType
{
    Speaker1 = 0,
    Speaker2 = 1,
}
