using System.Numerics;

namespace Rockfall.Engine.Physics;

/// <summary>A box collider; its size follows the object's scale and its angle the object's rotation.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>A box that takes its world from its rigidbody.</summary>
    public BoxCollider2D()
    {
    }

    /// <summary>A box in the given world (walls, floor).</summary>
    public BoxCollider2D(PhysicsWorld world)
        : base(world)
    {
    }

    /// <summary>Width and height before the object's scale, in world units.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            if (!(value.X > 0f && value.Y > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box needs a positive width and height.");
            _size = value;
            ShapeChanged();
        }
    }

    private protected override PhysicsCollider CreateShape(PhysicsBody body, Vector2 offset, Vector2 scale) =>
        body.AddBox(ScaledSize(scale), offset);

    private protected override void UpdateShape(PhysicsCollider native, Vector2 scale, float angle)
    {
        native.Size = ScaledSize(scale);
        native.Angle = angle;
    }

    private Vector2 ScaledSize(Vector2 scale) =>
        Vector2.Max(new Vector2(_size.X * MathF.Abs(scale.X), _size.Y * MathF.Abs(scale.Y)), new Vector2(0.001f));
}
