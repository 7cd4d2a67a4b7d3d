/*
 * Keeps contact events in the order they arrive and derives the counts and the sequence text from
 * that one list on each read.
 */
using Rockfall.Engine.Physics;

namespace Rockfall.Engine.Tests.Physics;

/// <summary>Records what a collider was told, and whether the world was still stepping at the time.</summary>
internal sealed class ContactLog : IContactListener
{
    private readonly PhysicsWorld _world;

    public ContactLog(PhysicsWorld world) => _world = world;

    public List<(bool Begin, PhysicsContact Contact)> Events { get; } = new();

    public bool CalledWhileStepping { get; private set; }

    public Action<PhysicsContact>? OnBegin { get; set; }

    public int Begins => Events.Count(e => e.Begin);

    public int Ends => Events.Count(e => !e.Begin);

    public string Sequence => string.Join(",", Events.Select(e => e.Begin ? "begin" : "end"));

    public void OnContactBegin(in PhysicsContact contact)
    {
        // Once true it stays true, so one call during a step shows at the end.
        CalledWhileStepping |= _world.IsStepping;
        Events.Add((true, contact));
        // Runs after the event is stored, so a handler reading Begins already counts its own
        // event.
        OnBegin?.Invoke(contact);
    }

    public void OnContactEnd(in PhysicsContact contact)
    {
        CalledWhileStepping |= _world.IsStepping;
        Events.Add((false, contact));
    }
}
