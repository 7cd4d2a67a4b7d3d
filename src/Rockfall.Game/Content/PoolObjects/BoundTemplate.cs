using System.Numerics;
using Rockfall.Arena.Generator;
using Rockfall.Arena.Pool;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Scenes;

namespace Rockfall.Content.PoolObjects;

/// <summary>"PoolObjects/Bound": an invisible, frictionless wall one unit thick and taller than the arena.</summary>
public sealed class BoundTemplate(PoolObjectServices services) : PoolObjectTemplate<Bound>
{
    public static readonly Vector2 WallSize = new(1f, 40f);

    public override string Path => "PoolObjects/Bound";

    protected override Bound BuildElement(SceneObject root, PoolsManager pool)
    {
        var box = new BoxCollider2D(services.Physics) { Size = WallSize };
        root.AddComponent(box);
        box.Material = new PhysicsMaterial(0f, 0f);
        return root.AddComponent(new Bound(services.Tweens));
    }
}
