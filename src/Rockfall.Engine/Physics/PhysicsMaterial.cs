namespace Rockfall.Engine.Physics;

/// <summary>Surface values of a collider, read from content: friction and bounciness (0..1).</summary>
/// <remarks>Two touching colliders mix as friction √(a·b) and restitution max(a, b).</remarks>
public readonly record struct PhysicsMaterial(float Friction, float Restitution)
{
    /// <summary>The values a collider starts with: friction 0.4, no bounce.</summary>
    public static PhysicsMaterial Default => new(0.4f, 0f);

    /// <summary>The material itself, or an error when a value is negative (or not a number).</summary>
    internal static PhysicsMaterial Check(PhysicsMaterial value) =>
        !(value.Friction >= 0f) || !(value.Restitution >= 0f)
            ? throw new ArgumentOutOfRangeException(nameof(value), value, "Friction and restitution cannot be negative.")
            : value;
}
