using System.Numerics;

namespace Rockfall.Progression.Session;

/// <summary>Carries the level's gathered resources home to the main wallet.</summary>
public interface IResourcesInSessionReceiver
{
    event Action? ReceiveComplete;

    /// <summary>Starts the flight from a world position; <see cref="ReceiveComplete"/> follows when all have arrived.</summary>
    void ReceiveResources(Vector3 from);
}
