using Rockfall.Engine.Physics;

namespace Rockfall.Arena.Player;

/// <summary>Decides what a trigger contact of the unit means.</summary>
public interface ICollisionsModule : IUnitModule
{
    void OnTriggerEnter(Collider2D other);
}
