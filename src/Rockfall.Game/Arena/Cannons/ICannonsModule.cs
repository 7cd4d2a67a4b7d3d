using Rockfall.Arena.Player;

namespace Rockfall.Arena.Cannons;

/// <summary>The unit's cannons: the main one always fires, side ones as a skill switches them on.</summary>
public interface ICannonsModule : IUnitModule
{
    Cannon MainCannon { get; }
    IReadOnlyList<Cannon?> SideCannons { get; }

    /// <summary>Called every frame the unit wants to fire; the third value is not used.</summary>
    void Shoot(float shootSpeed, int shootPower, float shootDelay);

    void AddCannons(int count);
    void RemoveCannons(int count);
}
