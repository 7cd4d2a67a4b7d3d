namespace Rockfall.Services.Analytics;

/// <summary>
/// The defaults' source, handed over once: analytics is made with the platform kits, before the storage whose
/// counters the defaults read. No event is sent before the services start, so none goes out without them.
/// </summary>
public sealed class AnalyticDefaults : AbstractAnalyticDataProvider
{
    private AbstractAnalyticDataProvider? _provider;

    public void Use(AbstractAnalyticDataProvider provider)
    {
        if (_provider != null)
            throw new InvalidOperationException("The analytics defaults are already set.");
        _provider = provider;
    }

    public override Dictionary<string, object> GetDefault() => _provider?.GetDefault() ?? new Dictionary<string, object>();
}
