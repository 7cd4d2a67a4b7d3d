namespace Rockfall.Engine.Physics;

/// <summary>Receives a collider's contact begin and end events, after the world step that found them.</summary>
public interface IContactListener
{
    void OnContactBegin(in PhysicsContact contact);

    void OnContactEnd(in PhysicsContact contact);
}
