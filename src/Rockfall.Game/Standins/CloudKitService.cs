using Rockfall.Services;

namespace Rockfall.Standins;

/// <summary>Stands in for the cloud kit: there is none yet, so it never reports and remote values keep their defaults.</summary>
public sealed class CloudKitService : ICloudKitService
{
    public bool IsInitialized => false;

    public void Initialize(Action<bool> callback)
    {
    }
}
