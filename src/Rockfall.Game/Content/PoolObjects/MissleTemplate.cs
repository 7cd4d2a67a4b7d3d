/*
 * Builds the pooled missile as one root object with physics, a spark trail and five sprite
 * children. The root gets the layer, a kinematic body and a trigger circle; Part then adds the
 * flame, fins, body and nose, laid out so the rocket points along local +Y. Last comes the Missle
 * component, which receives the speeds and the trail emitter.
 */
using System.Numerics;
using Rockfall.Arena.Pool;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;
using Rockfall.Skills.Missiles;

namespace Rockfall.Content.PoolObjects;

/// <summary>"PoolObjects/Missle": a small white rocket with a red nose and fins, a flame, and a trail of fading sparks.</summary>
public sealed class MissleTemplate(PoolObjectServices services) : PoolObjectTemplate<Missle>
{
    public const string TemplatePath = "PoolObjects/Missle";

    private static readonly Color Body = Color.HexOrThrow("#F2F4F8");
    private static readonly Color Red = Color.HexOrThrow("#FF5A4E");

    public override string Path => TemplatePath;

    protected override Missle BuildElement(SceneObject root, PoolsManager pool)
    {
        root.Layer = Layers.Shot;
        // A kinematic body is not moved by forces or gravity, so its motion has to be set by code.
        root.AddComponent(new Rigidbody2D(services.Physics) { BodyType = PhysicsBodyType.Kinematic, GravityScale = 0f });
        // As a trigger the circle reports overlaps without pushing what it meets.
        root.AddComponent(new CircleCollider2D { Radius = 0.16f, IsTrigger = true });

        // A burst is a single spark, so a continuous trail needs repeated bursts. The order is 12
        // below the lowest rocket part, which keeps the sparks behind the rocket.
        var trail = EffectLooks.Particles(root, "Trail", ParticleSettings.Default with
        {
            Burst = 1,
            SpeedMin = 0.1f,
            SpeedMax = 0.6f,
            LifetimeMin = 0.25f,
            LifetimeMax = 0.45f,
            SizeMin = 0.12f,
            SizeMax = 0.22f,
            ColorA = new Color(1f, 0.82f, 0.4f, 0.9f),
            ColorB = new Color(1f, 0.5f, 0.25f, 0.6f),
            Spread = 360f,
            FadeOut = true,
            ShrinkOut = true,
            Additive = true,
            TextureKey = TextureKeys.Spark,
        }, 48, ArenaOrders.Bullet - 2);

        // The flame spans y -0.43 to -0.09 and the body ends at -0.19, so with its lower order the
        // flame shows mainly below the body.
        Part(root, "Flame", TextureKeys.Spark, new Vector2(0f, -0.26f), new Vector2(0.26f, 0.34f), new Color(1f, 0.7f, 0.3f, 0.9f), 0);
        Part(root, "FinLeft", TextureKeys.Rounded, new Vector2(-0.08f, -0.13f), new Vector2(0.09f, 0.15f), Red, 1);
        Part(root, "FinRight", TextureKeys.Rounded, new Vector2(0.08f, -0.13f), new Vector2(0.09f, 0.15f), Red, 1);
        Part(root, "Body", TextureKeys.Rounded, Vector2.Zero, new Vector2(0.14f, 0.38f), Body, 2);
        Part(root, "Nose", TextureKeys.Circle, new Vector2(0f, 0.15f), new Vector2(0.14f), Red, 3);

        return root.AddComponent(new Missle(services.Tweens, pool, services.Storage)
        {
            moveSpeed = 9f,
            angularSpeed = 7f,
            _trail = trail,
        });
    }

    /// <summary>
    /// Positions are local to the root, so the parts move and turn with the missile. The order is
    /// added to Bullet + 10, from 10 for the flame to 13 for the nose.
    /// </summary>
    private static void Part(SceneObject root, string name, string texture, Vector2 at, Vector2 size, Color color, int order)
    {
        var o = root.Manager.CreateObject(name, root.Transform);
        o.Transform.LocalPosition = at;
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.TextureKey = texture;
        sprite.Size = size;
        sprite.Color = color;
        sprite.SortingOrder = ArenaOrders.Bullet + 10 + order;
    }
}
