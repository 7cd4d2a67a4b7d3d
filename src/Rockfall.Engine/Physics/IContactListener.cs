namespace Rockfall.Engine.Physics;

/// <summary>Receives a collider's contact begin and end events, after the world step that found them.</summary>
public interface IContactListener
{
    void OnContactBegin(in PhysicsContact contact);

    void OnContactEnd(in PhysicsContact contact);

    /// <summary>False when trigger contacts would reach no handler; the world then makes no such contact.</summary>
    bool HandlesTriggers => true;
}
