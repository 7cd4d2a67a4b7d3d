namespace Rockfall.Engine.Physics;

/// <summary>The geometry of a collider.</summary>
public enum PhysicsShape
{
    Circle,
    Box,
}
