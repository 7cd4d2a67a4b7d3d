namespace Rockfall.Arena.Player;

/// <summary>Steers the unit toward the pointer while enabled.</summary>
public interface IMovementModule : IUnitModule
{
    void Enable();
    void Disable();
}
