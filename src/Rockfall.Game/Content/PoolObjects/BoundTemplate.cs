using System.Numerics;
using Rockfall.Arena.Generator;
using Rockfall.Arena.Pool;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Scenes;

namespace Rockfall.Content.PoolObjects;

/// <summary>"PoolObjects/Bound": an invisible, frictionless wall one unit thick and taller than the arena.</summary>
public sealed class BoundTemplate : PoolObjectTemplate<Bound>
{
    public static readonly Vector2 WallSize = new(1f, 40f);

    public override string Path => "PoolObjects/Bound";

    protected override Bound BuildElement(SceneObject root, PoolContainer container)
    {
        var box = new BoxCollider2D(container.Resolve<PhysicsWorld>()) { Size = WallSize };
        root.AddComponent(box);
        box.Material = new PhysicsMaterial(0f, 0f);
        return root.AddComponent(new Bound { Tweens = container.Resolve<Rockfall.Engine.Tweens.TweenRunner>() });
    }
}
