using Rockfall.Progression.Missions;

namespace Rockfall.Standins;

/// <summary>Stands in for the missions service: there are no checks yet.</summary>
public sealed class MissionsService : IMissionsService
{
    public bool Initialized { get; private set; }

    public void Initialize() => Initialized = true;

    public void Dispose()
    {
    }
}
