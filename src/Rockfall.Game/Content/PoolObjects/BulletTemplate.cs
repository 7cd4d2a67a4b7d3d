using System.Numerics;
using Rockfall.Arena.Cannons;
using Rockfall.Arena.Player;
using Rockfall.Arena.Pool;
using Rockfall.Configs;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;
using Rockfall.Engine.Tweens;
using Rockfall.Progression.Rewards;
using Rockfall.Storage;

namespace Rockfall.Content.PoolObjects;

/// <summary>"PoolObjects/Bullet": a short bright capsule with a coloured base and a soft glow, on a kinematic trigger body.</summary>
public sealed class BulletTemplate(PoolObjectServices services) : PoolObjectTemplate<Bullet>
{
    public const string TemplatePath = "PoolObjects/Bullet";

    public override string Path => TemplatePath;

    protected override Bullet BuildElement(SceneObject root, PoolsManager pool)
    {
        var configs = services.Configs;
        var look = configs.Get<PlayerUnitConfig>().bullet;

        root.Layer = Layers.Shot;
        root.AddComponent(new Rigidbody2D(services.Physics) { BodyType = PhysicsBodyType.Kinematic, GravityScale = 0f });
        root.AddComponent(new BoxCollider2D { Size = look.bodySize, IsTrigger = true });

        // The glow and the base sit on the bullet's own object: children would be more objects to switch on and
        // off and to move with every shot, two shots a frame.
        var glow = root.AddComponent<SpriteRenderer>();
        glow.TextureKey = TextureKeys.Spark;
        glow.Size = new(look.bodySize.X * 3.2f, look.bodySize.Y * 1.6f);
        glow.Color = new Color(1f, 1f, 1f, 0.22f);
        glow.SortingOrder = ArenaOrders.Bullet;

        var body = root.AddComponent<SpriteRenderer>();
        body.TextureKey = TextureKeys.Rounded;
        body.Size = look.bodySize;
        body.SortingOrder = ArenaOrders.Bullet + 1;

        // The base sits below the capsule's centre and turns with the bullet: its pivot, not an object of its own,
        // puts it there.
        float below = look.bodySize.Y * 0.5f - look.bottomSize.Y * 0.4f;
        var bottom = root.AddComponent<SpriteRenderer>();
        bottom.TextureKey = TextureKeys.Rounded;
        bottom.Size = look.bottomSize;
        bottom.Pivot = new Vector2(0.5f, 0.5f + below / look.bottomSize.Y);
        bottom.SortingOrder = ArenaOrders.Bullet + 2;

        var background = services.Statics.BackgroundManager;
        return root.AddComponent(new Bullet(services.Tweens, pool, body, bottom, services.Storage, background, configs)
        {
            moveSpeed = look.moveSpeed,
        });
    }
}
