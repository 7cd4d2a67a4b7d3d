namespace Rockfall.Progression.Missions;

/// <summary>Checks the missions after levels and upgrades; initialised once by the start-up flow.</summary>
public interface IMissionsService : IDisposable
{
    void Initialize();

    /// <summary>The configured missions, in the order they are checked.</summary>
    IReadOnlyList<Mission> Missions { get; }

    /// <summary>Checks one mission: completes it for good and pays its reward when its goal is reached.</summary>
    void Check(Mission mission);

    /// <summary>Takes the next completed mission not yet announced, or none.</summary>
    Mission? CompletedMission { get; }
}
