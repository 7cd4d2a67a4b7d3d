/*
 * Builds the pooled stone from the generator's stone settings. The root carries the fill sprite,
 * the rigid body and the solid collider; children hold the outline, grain, highlight, hit flash,
 * hit-point label, shadow and trigger. These parts and the tuning values are then handed to a
 * Stone, which is attached last and returned. Sprites that share a sorting order depend on the
 * order of creation, so moving a block can change what covers what.
 */
using Rockfall.Arena.Coins;
using System.Numerics;
using Rockfall.Arena.Generator;
using Rockfall.Arena.Pool;
using Rockfall.Arena.Stones;
using Rockfall.Configs;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;
using Rockfall.Engine.Tweens;
using Rockfall.Storage;

namespace Rockfall.Content.PoolObjects;

/// <summary>
/// "PoolObjects/Stone": a disc of diameter 1 before scale with a darker rim, faint grain, a soft light at the
/// upper left, the hit points in white with a dark outline, a floor shadow, and the "Rock" trigger the unit meets.
/// </summary>
public sealed class StoneTemplate(PoolObjectServices services) : PoolObjectTemplate<Stone>
{
    public const string TemplatePath = "PoolObjects/Stone";

    /// <summary>The "Rock" trigger is a little inside the stone, so a graze is not a death.</summary>
    public const float RockRadiusFactor = 0.85f;

    /// <summary>
    /// Shared by the stones this template builds, and created only when the services bring no
    /// dropper.
    /// </summary>
    private ICoinDropper? _coins;

    public override string Path => TemplatePath;

    protected override Stone BuildElement(SceneObject root, PoolsManager pool)
    {
        // Gravity, friction, bounce, text size and the launch and animation values come from here,
        // so those are tuned in config and not in this method.
        var look = services.Configs.Get<StoneGenerator.StoneGeneratorSettings>().stoneTemplate;
        var physics = services.Physics;
        var scenes = root.Manager;

        var fill = root.AddComponent<SpriteRenderer>();
        fill.TextureKey = TextureKeys.Circle;
        var body = new Rigidbody2D(physics) { GravityScale = look.gravityScale, AngularDamping = 0.3f };
        root.AddComponent(body);
        // Radius 0.5 gives the diameter of 1 that the stone has before scale; the child sizes
        // below are in the same unit.
        var collider = root.AddComponent(new CircleCollider2D { Radius = 0.5f });
        collider.Material = new PhysicsMaterial(look.friction, look.bounciness);

        var outline = Child(scenes, root, "Outline").AddComponent<SpriteRenderer>();
        outline.TextureKey = TextureKeys.Circle;
        outline.Size = new Vector2(Stone.OutlineSize);

        var grain = Child(scenes, root, "Grain").AddComponent<SpriteRenderer>();
        grain.TextureKey = TextureKeys.Stone;
        // Slightly under 1, so the grain stays inside the disc's edge.
        grain.Size = new Vector2(0.96f);
        grain.Color = new Color(0.12f, 0.08f, 0.05f, 0.55f);

        var highlight = Child(scenes, root, "Highlight").AddComponent<SpriteRenderer>();
        highlight.TextureKey = TextureKeys.Spark;
        highlight.Size = new Vector2(0.5f);
        highlight.Color = new Color(1f, 1f, 1f, 0.38f);

        // Drawn after the fill and grain (same order, later child), under the number.
        var hitFlash = Child(scenes, root, "HitFlash").AddComponent<SpriteRenderer>();
        hitFlash.TextureKey = TextureKeys.Circle;
        // Zero alpha keeps the flash invisible until other code raises it.
        hitFlash.Color = new Color(1f, 1f, 1f, 0f);

        var label = Child(scenes, root, "Hp").AddComponent<TextRenderer>();
        label.Size = look.hpTextSize;
        label.Color = Color.White;
        label.OutlineColor = new Color(0.1f, 0.07f, 0.12f, 0.9f);
        label.OutlineWidth = 0.06f;

        var shadow = Child(scenes, root, "Shadow").AddComponent<SpriteRenderer>();
        shadow.TextureKey = TextureKeys.Shadow;
        shadow.Size = new Vector2(1.1f, 0.36f);
        // The shadow starts at the Y value of the same alpha range that the Stone receives below.
        shadow.Color = new Color(0.05f, 0.03f, 0.08f, look.shadowAlphaRange.Y);
        shadow.SortingOrder = -20;

        // A separate child, because it needs its own layer and tag, apart from the solid collider
        // on the root. Its radius is 0.5 * 0.85 = 0.425, and as a trigger it reports contact
        // without a bounce.
        var rock = Child(scenes, root, "Rock");
        rock.Layer = Layers.Rock;
        rock.Tag = Tags.Rock;
        rock.AddComponent(new CircleCollider2D { Radius = 0.5f * RockRadiusFactor, IsTrigger = true });

        // A dropper from the services wins; otherwise one is made from the pool of the first build
        // that needs it and reused for later stones.
        var coins = services.Coins ?? (_coins ??= new CoinDropper(pool));
        // Grain and highlight are also passed together as overlays. The palette's colours take
        // precedence, and a missing palette falls back to the configured ones.
        var stone = new Stone(services.Tweens, pool, services.Storage, services.DemoStatus, services.Random, coins)
        {
            shadow = shadow,
            _outline = outline,
            _hpText = label,
            _highlight = highlight,
            _hitFlash = hitFlash,
            _overlays = new[] { grain, highlight },
            colors = services.Palette?.Colors ?? look.colors,
            hueLength = look.hueLength,
            showDistance = look.showDistance,
            offset = look.offset,
            shadowAlphaRange = look.shadowAlphaRange,
            _startFlyingVelocityX = look.startFlyingVelocityX,
            _startFlyingVelocityY = look.startFlyingVelocityY,
            _startTorque = look.startTorque,
            minimalVelocity = look.minimalVelocity,
            fixVelocity = look.fixVelocity,
            coinsCount = look.coinsCount,
            scaleAnimation = look.scaleAnimation,
            scaleAnimationDuration = look.scaleAnimationDuration,
        };
        return root.AddComponent(stone);
    }

    /// <summary>
    /// Parenting to the root makes the part follow the stone's position, rotation and scale unless
    /// other code counters it.
    /// </summary>
    private static SceneObject Child(SceneManager scenes, SceneObject root, string name) => scenes.CreateObject(name, root.Transform);
}
