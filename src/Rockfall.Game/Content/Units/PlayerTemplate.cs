/*
 * Builds the player's cart as a tree of scene objects under one inactive root, then activates the
 * root and returns its Player component. Sprites, wheels, cannons, shield and launchers are
 * created first, because the modules that drive them take their renderers and transforms as
 * arguments. Later steps reuse what earlier ones made: the wheels and body go to the view module
 * and to the death effect, and the cannon module goes to the side barrels' look. Positions are
 * local to the parent, with y growing upwards. Death effects and power styling are added when the
 * services supply what they need.
 */
using System.Numerics;
using Rockfall.Arena.Cannons;
using Rockfall.Arena.Player;
using Rockfall.Content.PoolObjects;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;
using Rockfall.Skills.ExtraCannons;
using Rockfall.Skills.ForceField;
using Rockfall.Skills.Missiles;

namespace Rockfall.Content.Units;

/// <summary>
/// "Units/Player": the cannon cart. A rounded body with a darker skirt and a light stripe, a barrel on top that
/// kicks back while firing with a flash at its mouth, and two spoked wheels that roll as the cart moves.
/// </summary>
public static class PlayerTemplate
{
    public const string TemplatePath = "Units/Player";

    /// <summary>
    /// These colours are parsed once, when the class is first used. A malformed hex string would
    /// fail there and stop the whole template from working, not just one sprite.
    /// </summary>
    private static readonly Color BodyColor = Color.HexOrThrow("#FF7A45");
    private static readonly Color SkirtColor = Color.HexOrThrow("#D9542B");
    private static readonly Color StripeColor = Color.HexOrThrow("#FFC4A3");
    private static readonly Color BarrelColor = Color.HexOrThrow("#3D4A6B");
    private static readonly Color BarrelRimColor = Color.HexOrThrow("#5D6C92");
    private static readonly Color TyreColor = Color.HexOrThrow("#2B2D42");
    private static readonly Color HubColor = Color.HexOrThrow("#C9CCD6");

    /// <summary>Builds the unit in the active scene, switched on once every part and service is in place.</summary>
    public static Player Build(SceneManager scenes, UnitServices services, PlayerUnitConfig config, PhysicsWorld physics)
    {
        var root = scenes.CreateObject("Player");
        root.SetActive(false);
        root.Transform.Position = config.position;
        // A kinematic body without gravity is not pushed by forces or collisions, so the cart
        // moves when code moves it.
        root.AddComponent(new Rigidbody2D(physics) { BodyType = PhysicsBodyType.Kinematic, GravityScale = 0f });
        // A little inside the body, so a stone that only grazes the cart's edge is not a strike.
        var collider = root.AddComponent(new BoxCollider2D { Size = new Vector2(1.0f, 0.7f), IsTrigger = true });

        // Body
        var bodyObject = Child(root, "Base");
        var body = Sprite(bodyObject, TextureKeys.Rounded, new Vector2(1.34f, 0.56f), BodyColor, 4);
        var skirt = Child(bodyObject, "Skirt");
        // The body reaches from -0.28 to 0.28. The skirt covers -0.28 to -0.06, so the two share a
        // bottom edge; a change to the body's height needs a new offset here.
        skirt.Transform.LocalPosition = new Vector2(0f, -0.17f);
        Sprite(skirt, TextureKeys.Rounded, new Vector2(1.34f, 0.22f), SkirtColor, 5);
        var stripe = Child(bodyObject, "Stripe");
        stripe.Transform.LocalPosition = new Vector2(0f, 0.12f);
        var stripeSprite = Sprite(stripe, TextureKeys.Rounded, new Vector2(1.0f, 0.08f), StripeColor, 6);

        // Barrel, drawn behind the body so it seems to rise out of it
        var barrel = Child(bodyObject, "Barrel");
        // The barrel spans 0.11 to 0.73 and the body's top is at 0.28, so 0.17 of it stays hidden.
        // That overlap keeps a gap from opening at its foot when it moves a little.
        barrel.Transform.LocalPosition = new Vector2(0f, 0.42f);
        Sprite(barrel, TextureKeys.Rounded, new Vector2(0.3f, 0.62f), BarrelColor, 2);
        // The rim is a child of the barrel, so it follows the barrel's movement without being
        // animated itself.
        var rim = Child(barrel, "Rim");
        rim.Transform.LocalPosition = new Vector2(0f, 0.26f);
        var rimSprite = Sprite(rim, TextureKeys.Rounded, new Vector2(0.38f, 0.12f), BarrelRimColor, 3);
        var flashObject = Child(root, "Flash");
        // The flash uses the main cannon's configured effect point, the same value Cannon gives to
        // the main effect object. Its colour starts with zero alpha, so it is invisible until the
        // animator changes it.
        flashObject.Transform.LocalPosition = config.MainCannon.effect;
        var flash = Sprite(flashObject, TextureKeys.Spark, new Vector2(0.7f), new Color(1f, 0.93f, 0.6f, 0f), 7);

        var animator = new CartAnimator { barrel = barrel.Transform, flash = flash };
        bodyObject.AddComponent(animator);
        // Without power styles the cart keeps the colours set above. The look shares the barrel
        // transform with the animator, so a change to how one of them moves or scales it must take
        // the other into account.
        if (services.PowerStyles != null)
            bodyObject.AddComponent(new CartLook(services.Storage, services.PowerStyles) { barrel = barrel.Transform, rim = rimSprite, stripe = stripeSprite });
        var playerBase = new PlayerBase(services.Storage) { baseSprite = body };
        bodyObject.AddComponent(playerBase);

        // Wheels ride on the root, so they roll by the cart's own travel
        var wheels = new Wheel[2];
        for (int i = 0; i < wheels.Length; i++)
        {
            var wheelObject = Child(root, i == 0 ? "WheelLeft" : "WheelRight");
            wheelObject.Transform.LocalPosition = new Vector2(i == 0 ? -0.42f : 0.42f, -0.3f);
            var tyre = Sprite(wheelObject, TextureKeys.Circle, new Vector2(0.44f), TyreColor, 8);
            // A plain round tyre looks the same at any angle, so the spokes are what make rolling
            // visible. Two thin bars with swapped width and height form the cross, and being
            // children of the wheel they turn with it.
            var spoke = Child(wheelObject, "Spoke");
            Sprite(spoke, TextureKeys.White, new Vector2(0.06f, 0.34f), HubColor, 9);
            var crossSpoke = Child(wheelObject, "CrossSpoke");
            Sprite(crossSpoke, TextureKeys.White, new Vector2(0.34f, 0.06f), HubColor, 9);
            var hub = Child(wheelObject, "Hub");
            Sprite(hub, TextureKeys.Circle, new Vector2(0.16f), HubColor, 10);
            wheels[i] = wheelObject.AddComponent(new Wheel { wheelSprite = tyre });
        }

        // Cannons: the main muzzle above the barrel, side muzzles on the cart's shoulders
        var cannonsObject = Child(root, "Cannons");
        var main = Cannon(cannonsObject, "Main", config.MainCannon);
        // Side cannons keep the order of the config, and SideBarrels uses that order too, so index
        // i means the same cannon in both. An empty config gives two empty arrays and a cart with
        // its main cannon alone.
        var sides = new CannonSettings?[config.SideCannons.Length];
        for (int i = 0; i < sides.Length; i++)
            sides[i] = Cannon(cannonsObject, "Side" + i, config.SideCannons[i]);
        var cannons = cannonsObject.AddComponent(new CannonsModule(main, sides, config.bulletsDelayConfig, services.Pool, services.Tweens));
        cannonsObject.AddComponent(new SideCannonsLook(cannons, SideBarrels(cannonsObject, config.SideCannons)));

        BuildForceField(root, services, physics);
        BuildLaunchers(root, services);
        root.AddComponent(new PlayerViewModule { playerBase = playerBase, wheels = wheels });
        // Without a game loop the cart is built with no death effect, since DeathMoment needs the
        // loop to be constructed.
        if (services.Loop != null)
            AddDeathMoment(root, bodyObject, wheels, services.Loop);

        // Player is the last component added to the root, after the parts and modules it shares
        // the cart with, and nothing is active until the next line.
        var player = root.AddComponent(new Player(services, collider, config.MoveSettings) { shootDelay = config.shootDelay });
        root.SetActive(true);
        return player;
    }

    /// <summary>The strike's red flash over the whole view and the cart's pieces, on a child that wakes after the unit.</summary>
    private static void AddDeathMoment(SceneObject root, SceneObject body, Wheel[] wheels, Engine.Loop.GameLoop loop)
    {
        var holder = Child(root, "DeathMoment");
        var flash = holder.AddComponent<SpriteRenderer>();
        flash.TextureKey = TextureKeys.White;
        // Large enough to cover the view from the cart's position, and fully transparent at the
        // start because the alpha is zero.
        flash.Size = new Vector2(40f, 60f);
        flash.Color = new Color(1f, 0.12f, 0.1f, 0f);
        flash.SortingOrder = EffectLooks.EffectOrder + 10;
        var shards = EffectLooks.Particles(holder, "Shards", CartShards, 40, ArenaOrders.Cart + 20);
        // With two wheels the list is body, left wheel, right wheel. The wheels need entries of
        // their own because they hang on the root beside the body, while the barrel and stripes
        // come along as the body's children.
        var parts = new SceneObject[wheels.Length + 1];
        parts[0] = body;
        for (int i = 0; i < wheels.Length; i++)
            parts[i + 1] = wheels[i].SceneObject;
        holder.AddComponent(new DeathMoment(loop) { body = body.Transform, parts = parts, shards = shards, flash = flash });
    }

    /// <summary>The cart's pieces flying apart: body orange and dark tyre bits.</summary>
    private static ParticleSettings CartShards => ParticleSettings.Default with
    {
        Burst = 34,
        SpeedMin = 2.5f,
        SpeedMax = 8f,
        LifetimeMin = 0.7f,
        LifetimeMax = 1.3f,
        SizeMin = 0.1f,
        SizeMax = 0.3f,
        Direction = 90f,
        Spread = 150f,
        Gravity = 12f,
        Drag = 0.4f,
        EmitRadius = 0.45f,
        ColorA = BodyColor,
        ColorB = TyreColor,
        TextureKey = TextureKeys.Rounded,
    };

    private static readonly Color FieldColor = Color.HexOrThrow("#5BE3FF");
    private static readonly Color PodColor = Color.HexOrThrow("#E8ECF4");
    private static readonly Color PodTipColor = Color.HexOrThrow("#FF5A4E");

    /// <summary>The shield: a pulsing translucent bubble over the cart with a ring per charge, on a trigger of its own body.</summary>
    private static void BuildForceField(SceneObject root, UnitServices services, PhysicsWorld physics)
    {
        var field = Child(root, "ForceField");
        field.Transform.LocalPosition = new Vector2(0f, 0.1f);
        // The shield has its own body, so its trigger belongs to it and not to the cart's body,
        // and the two kinds of contact can be told apart.
        field.AddComponent(new Rigidbody2D(physics) { BodyType = PhysicsBodyType.Kinematic, GravityScale = 0f });
        // The bubble is 2.2 across, a radius of 1.1, so contact begins 0.05 inside its drawn edge.
        // Resize both together.
        field.AddComponent(new CircleCollider2D { Radius = 1.05f, IsTrigger = true });
        var bubbleObject = Child(field, "Bubble");
        var bubble = Sprite(bubbleObject, TextureKeys.Circle, new Vector2(2.2f), FieldColor.WithAlpha(0.22f), 20);
        var rings = new SpriteRenderer[3];
        // Rings shrink inwards, 2.2, 1.96 and 1.72 across, and take layers 21 to 23, between the
        // bubble at 20 and the shine at 24.
        for (int i = 0; i < rings.Length; i++)
            rings[i] = Sprite(Child(bubbleObject, "Ring" + i), TextureKeys.Ring, new Vector2(2.2f - i * 0.24f), FieldColor.WithAlpha(0.85f), 21 + i);
        Sprite(Child(bubbleObject, "Shine"), TextureKeys.Spark, new Vector2(0.8f), Color.White.WithAlpha(0.35f), 24)
            .Transform.LocalPosition = new Vector2(-0.45f, 0.5f);
        field.AddComponent(new ForceFieldModule(services.Pool) { fieldSprite = bubble, rings = rings });
        // Switched off by itself, so activating the root at the end of Build does not bring up the
        // shield.
        field.SetActive(false);
    }

    /// <summary>Three launcher pods, on the cart's shoulders and behind its barrel, hidden until a missile skill shows them.</summary>
    private static void BuildLaunchers(SceneObject root, UnitServices services)
    {
        var holder = Child(root, "Missiles");
        // The third position is the one behind the barrel. The layer choices below test for index
        // 2, so reordering this array would put the wrong pod in the back.
        Vector2[] at = { new(-0.78f, 0.02f), new(0.78f, 0.02f), new(0f, 0.5f) };
        var cannons = new MissleCannon[at.Length];
        for (int i = 0; i < at.Length; i++)
        {
            var pod = Child(holder, "Launcher" + i);
            pod.Transform.LocalPosition = at[i];
            // The rear pod and its tip use layers 0 and 1, under the barrel at 2. The side pods
            // use 11 and 12, above the wheels, whose top layer is 10.
            Sprite(pod, TextureKeys.Rounded, new Vector2(0.2f, 0.36f), PodColor, i == 2 ? 0 : 11);
            Sprite(Child(pod, "Tip"), TextureKeys.Circle, new Vector2(0.18f), PodTipColor, i == 2 ? 1 : 12).Transform.LocalPosition = new Vector2(0f, 0.16f);
            cannons[i] = pod.AddComponent<MissleCannon>();
        }
        holder.AddComponent(new MisslesModule(cannons, services.Pool, services.Storage, services.Random));
    }

    /// <summary>A short barrel under each side muzzle, shown while that side cannon fires.</summary>
    private static SceneObject[] SideBarrels(SceneObject parent, CannonConfig[] sides)
    {
        var barrels = new SceneObject[sides.Length];
        for (int i = 0; i < sides.Length; i++)
        {
            var barrel = Child(parent, "SideBarrel" + i);
            // The barrel is 0.42 high and centred 0.2 below the muzzle, so its top ends 0.01 above
            // the point where bullets start. They seem to leave its mouth wherever the config puts
            // the muzzle.
            barrel.Transform.LocalPosition = sides[i].muzzle - new Vector2(0f, 0.2f);
            Sprite(barrel, TextureKeys.Rounded, new Vector2(0.2f, 0.42f), BarrelColor, 2);
            Sprite(Child(barrel, "Rim"), TextureKeys.Rounded, new Vector2(0.26f, 0.1f), BarrelRimColor, 3).Transform.LocalPosition = new Vector2(0f, 0.17f);
            // Hidden from the start; SideCannonsLook receives the array and the cannon module,
            // which is what it needs to match barrels to firing cannons.
            barrel.SetActive(false);
            barrels[i] = barrel;
        }
        return barrels;
    }

    /// <summary>
    /// Turns a config entry into two empty marker objects, one for bullets and one for the effect.
    /// As children of the cart they move with it, so the cannon module can read current positions
    /// from their transforms. The configured rotation goes to the muzzle alone.
    /// </summary>
    private static CannonSettings Cannon(SceneObject parent, string name, CannonConfig config)
    {
        var muzzle = Child(parent, name + "Muzzle");
        muzzle.Transform.LocalPosition = config.muzzle;
        muzzle.Transform.LocalRotation = config.rotation;
        var effect = Child(parent, name + "Effect");
        effect.Transform.LocalPosition = config.effect;
        return new CannonSettings
        {
            BulletPosition = muzzle.Transform,
            EffectPosition = effect.Transform,
            BulletsDistance = config.BulletsDistance,
            MaxBulletsInLine = config.MaxBulletsInLine,
        };
    }

    /// <summary>
    /// Uses the parent's own scene manager, so parts end up in the same scene as the root.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name) => parent.Manager.CreateObject(name, parent.Transform);

    /// <summary>
    /// The order is an offset on the cart's base layer, so the whole cart can shift in the arena
    /// while its parts keep their stacking. From back to front: rear pod 0 and 1, barrels 2 and 3,
    /// body 4 to 6, flash 7, wheels 8 to 10, side pods 11 and 12, shield 20 to 24. The renderer is
    /// returned so callers can keep it or place its object.
    /// </summary>
    private static SpriteRenderer Sprite(SceneObject on, string texture, Vector2 size, Color color, int order)
    {
        var sprite = on.AddComponent<SpriteRenderer>();
        sprite.TextureKey = texture;
        sprite.Size = size;
        sprite.Color = color;
        sprite.SortingOrder = ArenaOrders.Cart + order;
        return sprite;
    }
}
