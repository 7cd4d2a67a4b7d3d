using System.Numerics;
using Rockfall.Engine.Scenes;

namespace Rockfall.Arena.Cannons;

/// <summary>One hit: its damage, where the projectile was, and the projectile's own object.</summary>
/// <remarks>A struct so that a stream of hits allocates nothing; a fresh value is made for every hit.</remarks>
public struct HitData
{
    public int damage;
    public Vector2 position;
    public SceneObject receiver;

    public HitData(int damage, Vector2 position, SceneObject receiver)
    {
        this.damage = damage;
        this.position = position;
        this.receiver = receiver;
    }
}
