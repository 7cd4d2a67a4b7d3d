using Rockfall.Engine.Physics;

namespace Rockfall.Engine.Scenes;

public abstract partial class Behaviour
{
    /// <summary>A solid contact of a collider on this object (or under its rigidbody) began; called after the physics step.</summary>
    protected internal virtual void OnCollisionEnter(in Collision2D c) { }

    /// <summary>A solid contact ended; the collision carries no points.</summary>
    protected internal virtual void OnCollisionExit(in Collision2D c) { }

    /// <summary>A trigger overlap with the other collider began.</summary>
    protected internal virtual void OnTriggerEnter(Collider2D other) { }

    /// <summary>A trigger overlap with the other collider ended.</summary>
    protected internal virtual void OnTriggerExit(Collider2D other) { }

    /// <summary>A behaviour handling triggers joined this object: trigger overlaps left unmade must be found again.</summary>
    internal virtual void TriggerHandlerAdded() { }
}
