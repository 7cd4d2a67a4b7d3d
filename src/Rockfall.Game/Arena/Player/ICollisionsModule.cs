using Rockfall.Arena.Stones;
using Rockfall.Engine.Physics;

namespace Rockfall.Arena.Player;

/// <summary>Decides what a trigger contact of the unit means.</summary>
public interface ICollisionsModule : IUnitModule
{
    void OnTriggerEnter(Collider2D other);

    /// <summary>The stone that struck the unit last, or none yet.</summary>
    Stone? StrikingStone { get; }
}
