/*
 * Logs contact hooks as text and keeps the objects they carried, so a test can check both the
 * order and the details.
 */
using System.Numerics;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Scenes;

namespace Rockfall.Engine.Tests.Physics;

/// <summary>Writes each contact hook it gets as "enter floor", "exit floor", "trigger-enter Rock" (the other object's tag).</summary>
internal sealed class ContactRecorder : Behaviour
{
    public List<string> Log { get; } = new();

    /// <summary>
    /// Holds enters and exits mixed in order of arrival, so an index here matches the log only
    /// while no trigger hook has fired.
    /// </summary>
    public List<Collision2D> Collisions { get; } = new();

    /// <summary>
    /// Filled on enter only; a trigger exit leaves just its log line.
    /// </summary>
    public List<Collider2D> Triggers { get; } = new();

    public Action<Collision2D>? OnEnter { get; set; }

    public Vector2 VelocityAtExit { get; private set; }

    protected internal override void OnCollisionEnter(in Collision2D c)
    {
        Log.Add("enter " + c.Collider.Tag);
        Collisions.Add(c);
        OnEnter?.Invoke(c);
    }

    protected internal override void OnCollisionExit(in Collision2D c)
    {
        Log.Add("exit " + c.Collider.Tag);
        Collisions.Add(c);
    }

    protected internal override void OnTriggerEnter(Collider2D other)
    {
        Log.Add("trigger-enter " + other.Tag);
        Triggers.Add(other);
    }

    protected internal override void OnTriggerExit(Collider2D other) => Log.Add("trigger-exit " + other.Tag);
}
