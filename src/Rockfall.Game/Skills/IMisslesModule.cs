using Rockfall.Arena.Player;
using Rockfall.Engine.Scenes;

namespace Rockfall.Skills;

/// <summary>The cart's missile launchers.</summary>
public interface IMisslesModule : IUnitModule
{
    /// <summary>Launches from a launcher drawn at random, switched on or not.</summary>
    void Shoot(Transform target, int power);

    /// <summary>Launches from that launcher; an index outside the launchers does nothing.</summary>
    void Shoot(Transform target, int power, int cannonIndex);

    /// <summary>Switches the first <paramref name="cannonsQuantity"/> launchers on or off.</summary>
    void SetActiveCannons(int cannonsQuantity, bool state);

    void SetActiveCannons(bool state);

    /// <summary>A stone free for a launch (in play, not gliding in), or none.</summary>
    Arena.Stones.Stone? FindTarget();
}
