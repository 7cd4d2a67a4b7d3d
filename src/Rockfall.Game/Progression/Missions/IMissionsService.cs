namespace Rockfall.Progression.Missions;

/// <summary>Checks the missions after levels and upgrades; initialised once by the start-up flow.</summary>
public interface IMissionsService : IDisposable
{
    void Initialize();
}
