namespace Rockfall.Services;

/// <summary>Loads the remote configuration into the shared records.</summary>
public interface IRemoteDataService : IInitializedService
{
    void LoadRemoteData(Action<bool>? callback);
}
