using System.Numerics;

namespace Rockfall.Engine.Physics;

/// <summary>A circle collider; the radius grows with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>A circle that takes its world from its rigidbody.</summary>
    public CircleCollider2D()
    {
    }

    /// <summary>A circle in the given world (for one without a rigidbody).</summary>
    public CircleCollider2D(PhysicsWorld world)
        : base(world)
    {
    }

    /// <summary>Radius before the object's scale, in world units.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A circle needs a positive radius.");
            _radius = value;
            ShapeChanged();
        }
    }

    private protected override PhysicsCollider CreateShape(PhysicsBody body, Vector2 offset, Vector2 scale) =>
        body.AddCircle(ScaledRadius(scale), offset);

    private protected override void UpdateShape(PhysicsCollider native, Vector2 scale, float angle) =>
        native.Radius = ScaledRadius(scale);

    private float ScaledRadius(Vector2 scale)
    {
        float factor = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return MathF.Max(_radius * factor, 0.001f);
    }
}
