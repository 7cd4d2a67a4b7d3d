using System.Numerics;

namespace Rockfall.Arena.Cannons;

/// <summary>One cannon on the cart: where its muzzle sits (local to the cart), its aim, and how its volleys line up.</summary>
public class CannonConfig
{
    public Vector2 muzzle;
    public float rotation;
    public Vector2 effect;
    public float BulletsDistance = 0.22f;
    public int MaxBulletsInLine = 5;
}
