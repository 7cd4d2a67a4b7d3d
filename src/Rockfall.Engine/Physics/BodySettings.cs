namespace Rockfall.Engine.Physics;

/// <summary>
/// How a body moves: its type, gravity scale, mass (0 or less: from the colliders' density), damping and
/// rotation lock. A <see cref="PhysicsBody"/> keeps one; a <see cref="Rigidbody2D"/> keeps the one its body
/// is made with, so the values and their checks live here once.
/// </summary>
internal record struct BodySettings(
    PhysicsBodyType BodyType,
    float GravityScale,
    float Mass,
    float LinearDamping,
    float AngularDamping,
    bool FixedRotation)
{
    /// <summary>A body made in the world directly: falls normally, takes its mass from its colliders, no damping.</summary>
    public static BodySettings Of(PhysicsBodyType type) => new(type, 1f, -1f, 0f, 0f, false);

    public static float CheckGravityScale(float value) =>
        float.IsNaN(value) || float.IsInfinity(value)
            ? throw new ArgumentOutOfRangeException(nameof(value), value, "Gravity scale must be finite.")
            : value;

    public static float CheckMass(float value) =>
        !(value > 0f) || float.IsInfinity(value)
            ? throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.")
            : value;

    public static float CheckDamping(float value) =>
        !(value >= 0f)
            ? throw new ArgumentOutOfRangeException(nameof(value), value, "Damping cannot be negative.")
            : value;
}
