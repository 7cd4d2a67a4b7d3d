namespace Rockfall.Services.Analytics;

/// <summary>The default parameters every event carries.</summary>
public abstract class AbstractAnalyticDataProvider
{
    /// <summary>A new dictionary of the defaults, read at the moment of the event.</summary>
    public abstract Dictionary<string, object> GetDefault();
}
