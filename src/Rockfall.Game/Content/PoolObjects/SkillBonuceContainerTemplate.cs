/*
 * Builds the pooled skill pick-up: a physics circle with a glow, a white rim and a hidden icon
 * object for each listed skill. BuildElement makes the icons in advance through BuildIcon, which
 * stacks a badge and its shapes with Shape. The SkillBonuceContainer receives the icons by key
 * plus a fallback, and is attached once they are all in place.
 */
using System.Numerics;
using Rockfall.Arena.Pool;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;
using Rockfall.Skills.Content;
using Rockfall.Skills.Generation;

namespace Rockfall.Content.PoolObjects;

/// <summary>"PoolObjects/SkillBonuceContainer": a round badge with a white rim and a soft glow, carrying every skill icon and showing one.</summary>
public sealed class SkillBonuceContainerTemplate(PoolObjectServices services) : PoolObjectTemplate<SkillBonuceContainer>
{
    public const string TemplatePath = "PoolObjects/SkillBonuceContainer";
    public const float Radius = 0.36f;

    public override string Path => TemplatePath;

    protected override SkillBonuceContainer BuildElement(SceneObject root, PoolsManager pool)
    {
        var scenes = root.Manager;
        // The diameter is 0.72; rim, glow and icons are sized from it, so they follow a change of
        // Radius.
        float d = Radius * 2f;
        root.AddComponent(new Rigidbody2D(services.Physics) { GravityScale = 1.2f, LinearDamping = 0.3f, FixedRotation = true, Mass = 0.08f });
        var collider = root.AddComponent(new CircleCollider2D { Radius = Radius });
        collider.Material = new PhysicsMaterial(0.6f, 0.45f);

        // The glow is 2.1 diameters wide, about 1.51, and one order below the rim, so only its
        // outer part shows around the badge.
        var glow = scenes.CreateObject("Glow", root.Transform).AddComponent<SpriteRenderer>();
        glow.TextureKey = TextureKeys.Spark;
        glow.Size = new Vector2(d * 2.1f);
        glow.Color = new Color(1f, 0.95f, 0.7f, 0.55f);
        glow.SortingOrder = ArenaOrders.Coin + 20;

        var rim = root.AddComponent<SpriteRenderer>();
        rim.TextureKey = TextureKeys.Circle;
        rim.Size = new Vector2(d);
        rim.Color = Color.White;
        rim.SortingOrder = ArenaOrders.Coin + 21;

        var pickup = new SkillBonuceContainer(services.Tweens, pool, services.Sound, services.Storage, services.Random) { _icon = rim };
        foreach (var icon in SkillIconArt.All)
            pickup._icons.Add(icon.Key, BuildIcon(root, icon, d * 0.86f));
        // The plain icon is kept apart from the keyed ones. At 0.86 of the diameter an icon is
        // about 0.62 wide, which leaves about 0.05 of white rim all round.
        pickup._fallbackIcon = BuildIcon(root, SkillIconArt.Plain, d * 0.86f);
        return root.AddComponent(pickup);
    }

    private static SceneObject BuildIcon(SceneObject root, SkillIcon icon, float size)
    {
        var holder = root.Manager.CreateObject("Icon " + icon.Key, root.Transform);
        Shape(holder, "Badge", TextureKeys.Circle, Vector2.Zero, Vector2.One, icon.Badge, size, 0);
        // Later shapes are drawn over earlier ones. The badge has order 0, so the first shape
        // takes 1; an empty array leaves a bare badge.
        for (int i = 0; i < icon.Shapes.Length; i++)
        {
            var s = icon.Shapes[i];
            Shape(holder, "Shape" + i, s.Texture, s.Center, s.Size, s.Color, size, i + 1);
        }
        // Icons start hidden, otherwise they would all be drawn on top of each other.
        holder.SetActive(false);
        return holder;
    }

    /// <summary>
    /// Centre and scale are fractions of the icon's size: a centre of (0.25, 0) at size 0.6192
    /// lands about 0.155 right of the middle. Order 0 becomes Coin + 22, just above the rim.
    /// </summary>
    private static void Shape(SceneObject holder, string name, string texture, Vector2 center, Vector2 scale, Color color, float size, int order)
    {
        var o = holder.Manager.CreateObject(name, holder.Transform);
        o.Transform.LocalPosition = center * size;
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.TextureKey = texture;
        sprite.Size = scale * size;
        sprite.Color = color;
        sprite.SortingOrder = ArenaOrders.Coin + 22 + order;
    }
}
