namespace Rockfall.Arena.Player;

/// <summary>Steers the unit toward the pointer while enabled.</summary>
public interface IMovementModule : IUnitModule
{
    /// <summary>The x range the unit may stand in: (left, right) in world units.</summary>
    System.Numerics.Vector2 CameraBounds { get; }

    /// <summary>The share of the gap to the pointer the unit closes per second, its move speed stat included.</summary>
    float MoveSpeed { get; }

    void Enable();
    void Disable();
}
