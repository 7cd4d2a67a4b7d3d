namespace Rockfall.Engine.Physics;

/// <summary>How a body takes part in the simulation.</summary>
public enum PhysicsBodyType
{
    /// <summary>Never moves; meets dynamic bodies and kinematic triggers.</summary>
    Static = 0,

    /// <summary>Moves only by the velocity it is given; ignores gravity, forces and contacts.</summary>
    Kinematic = 1,

    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic = 2,
}
