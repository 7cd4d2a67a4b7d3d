namespace Rockfall.Services.Analytics;

/// <summary>One analytics back end.</summary>
public interface IAnalyticsSender
{
    void SendEvent(string eventId, Dictionary<string, object> args);
}
