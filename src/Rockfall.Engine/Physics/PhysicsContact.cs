using System.Numerics;

namespace Rockfall.Engine.Physics;

/// <summary>One contact event as seen from <see cref="Collider"/>: the other collider, points, normal and speeds.</summary>
/// <remarks>
/// Triggers and end events carry no points. <see cref="Normal"/> points from the other collider toward this
/// one (up for a ball landing on a floor); <see cref="RelativeVelocity"/> is the other body's velocity minus
/// this one's, taken when the contact was found.
/// </remarks>
public readonly struct PhysicsContact
{
    private readonly Vector2 _point0;
    private readonly Vector2 _point1;

    internal PhysicsContact(
        PhysicsCollider collider,
        PhysicsCollider other,
        bool isTrigger,
        int pointCount,
        Vector2 point0,
        Vector2 point1,
        Vector2 normal,
        Vector2 relativeVelocity)
    {
        Collider = collider;
        Other = other;
        IsTrigger = isTrigger;
        PointCount = pointCount;
        _point0 = point0;
        _point1 = point1;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider this event is delivered to.</summary>
    public PhysicsCollider Collider { get; }

    /// <summary>The collider it touched.</summary>
    public PhysicsCollider Other { get; }

    /// <summary>True when either collider is a trigger (no points, no response).</summary>
    public bool IsTrigger { get; }

    /// <summary>Number of contact points: 0 for triggers and end events, else 1 or 2.</summary>
    public int PointCount { get; }

    /// <summary>Surface normal pointing from the other collider toward this one; zero when there are no points.</summary>
    public Vector2 Normal { get; }

    /// <summary>The other body's velocity minus this body's, in units per second.</summary>
    public Vector2 RelativeVelocity { get; }

    /// <summary>A contact point in world units (index below <see cref="PointCount"/>).</summary>
    public Vector2 GetPoint(int index)
    {
        if ((uint)index >= (uint)PointCount)
            throw new ArgumentOutOfRangeException(nameof(index));
        return index == 0 ? _point0 : _point1;
    }
}
