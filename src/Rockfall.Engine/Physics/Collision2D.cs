using System.Numerics;
using Rockfall.Engine.Scenes;

namespace Rockfall.Engine.Physics;

/// <summary>A solid contact as one side sees it: the other collider, the points, the normal and the relative velocity.</summary>
public readonly struct Collision2D
{
    private readonly PhysicsContact _contact;

    internal Collision2D(Collider2D collider, Collider2D otherCollider, in PhysicsContact contact)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        _contact = contact;
    }

    /// <summary>The collider that was touched (the other side).</summary>
    public Collider2D Collider { get; }

    /// <summary>This side's own collider.</summary>
    public Collider2D OtherCollider { get; }

    /// <summary>The other side's scene object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The other side's rigidbody, if it has one.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Number of contact points (0 on exit).</summary>
    public int ContactCount => _contact.PointCount;

    /// <summary>The first contact point in world units (zero when there is none).</summary>
    public Vector2 Point => _contact.PointCount > 0 ? _contact.GetPoint(0) : Vector2.Zero;

    /// <summary>A contact point by index, below <see cref="ContactCount"/>.</summary>
    public Vector2 GetContact(int index) => _contact.GetPoint(index);

    /// <summary>Surface normal pointing from the other collider toward this side.</summary>
    public Vector2 Normal => _contact.Normal;

    /// <summary>The other body's velocity minus this side's, when the contact was found.</summary>
    public Vector2 RelativeVelocity => _contact.RelativeVelocity;
}
