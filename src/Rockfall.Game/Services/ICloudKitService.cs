namespace Rockfall.Services;

/// <summary>The cloud kit: started at boot; its success lets the remote configuration load.</summary>
public interface ICloudKitService : IInitializedService
{
    bool IsInitialized { get; }
}
