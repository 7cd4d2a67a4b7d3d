using Rockfall.Engine.Logging;
using Rockfall.Services;

namespace Rockfall.Standins;

/// <summary>Stands in for the remote configuration: reports that nothing was fetched.</summary>
public sealed class RemoteDataService : IRemoteDataService
{
    public void Initialize(Action<bool> callback)
    {
    }

    public void LoadRemoteData(Action<bool>? callback)
    {
        Log.Debug("No remote configuration source; built-in values stay");
        callback?.Invoke(false);
    }
}
