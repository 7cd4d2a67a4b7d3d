/*
 * Draws the arena's sky as stacked sprites: base colour, gradient, four vignette strips and
 * distant shapes. Build creates the layers, has AddScenery make the shapes of every kind switched
 * off, then calls Show to apply the first look. While enabled, the component listens to
 * Events.SetBackground and passes each new background's visual to Show. Show only recolours and
 * toggles existing sprites.
 */
using System.Numerics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Rewards;

namespace Rockfall.Content.Scenery;

/// <summary>The sky behind the arena: a vertical two-colour gradient per background with a soft vignette; follows <c>SetBackground</c>.</summary>
public sealed class ArenaBackdrop : Behaviour
{
    /// <summary>
    /// Each shape with the kind it belongs to; filled by AddScenery and walked by Show.
    /// </summary>
    private readonly List<(SpriteRenderer Sprite, BackgroundLooks.Scenery Kind)> _shapes = new();
    private SpriteRenderer _bottom = null!;
    private SpriteRenderer _top = null!;
    private Action<Background>? _onSetBackground;

    public static ArenaBackdrop Build(SceneManager scenes, string visual = "Backgrounds/back_sky")
    {
        var root = scenes.CreateObject("Backdrop");
        // A quarter larger than the view, so an eighth of the view's size is spare on each side
        // when the camera moves.
        var size = Camera2D.ViewSize * 1.25f;
        // Orders run upward from the back: base -100, gradient -99, vignette -98, shapes -97 and
        // -96. The gradient's fade lets the base colour through, which gives the two-colour sky.
        var bottom = Layer(scenes, root, "Base", TextureKeys.White, size, -100);
        var top = Layer(scenes, root, "Sky", TextureKeys.Gradient, size, -99);

        // Vignette: darkening that fades in from each edge.
        var edge = new Color(0.02f, 0.02f, 0.06f, 0.28f);
        // Half the strip's height of 3.5 is 1.75, so this offset sets its outer edge flush with
        // the backdrop's edge.
        var topEdge = Layer(scenes, root, "VignetteTop", TextureKeys.Gradient, new Vector2(size.X, 3.5f), -98, new Vector2(0f, size.Y / 2f - 1.75f));
        topEdge.Color = edge;
        var bottomEdge = Layer(scenes, root, "VignetteBottom", TextureKeys.Gradient, new Vector2(size.X, 3.5f), -98, new Vector2(0f, -size.Y / 2f + 1.75f));
        bottomEdge.FlipY = true;
        bottomEdge.Color = edge;
        // The side strips are made lying down, with the backdrop's height as their length, and
        // then turned a quarter. A centre at -4.5 + 1.1 = -3.4 and a width of 2.2 cover x from
        // -4.5 to -2.3.
        var left = Layer(scenes, root, "VignetteLeft", TextureKeys.Gradient, new Vector2(size.Y, 2.2f), -98, new Vector2(-4.5f + 1.1f, 0f));
        left.Transform.LocalRotation = 90f;
        left.Color = edge;
        var right = Layer(scenes, root, "VignetteRight", TextureKeys.Gradient, new Vector2(size.Y, 2.2f), -98, new Vector2(4.5f - 1.1f, 0f));
        right.Transform.LocalRotation = -90f;
        right.Color = edge;

        var backdrop = root.AddComponent(new ArenaBackdrop { _bottom = bottom, _top = top });
        // The shapes must exist before Show runs, since Show switches on those of the chosen kind.
        // With an unknown visual they all stay off.
        backdrop.AddScenery(scenes, root);
        backdrop.Show(visual);
        return backdrop;
    }

    /// <summary>Colours the gradient for a background's visual and shows its distant shapes; an unknown one keeps the current look.</summary>
    public void Show(string visual)
    {
        if (!BackgroundLooks.TryGet(visual, out var look))
            return;
        _top.Color = look.Top;
        _bottom.Color = look.Bottom;
        Kind = look.Kind;
        foreach (var (sprite, kind) in _shapes)
        {
            sprite.Enabled = kind == look.Kind;
            sprite.Color = look.Shapes;
        }
    }

    /// <summary>The distant shapes on show.</summary>
    public BackgroundLooks.Scenery Kind { get; private set; }

    // Every background's shapes are made once and only the current kind is drawn: a background change
    // during the run touches no allocation.
    private void AddScenery(SceneManager scenes, SceneObject root)
    {
        // Lists the sprite with its kind, because Show can only switch on what is in the list.
        void Shape(BackgroundLooks.Scenery kind, string texture, Vector2 at, Vector2 size, int order = -97)
        {
            var sprite = Layer(scenes, root, kind + "Shape", texture, size, order, at);
            sprite.Enabled = false;
            _shapes.Add((sprite, kind));
        }

        // Clouds: clusters of soft discs high in the sky.
        foreach (var (x, y, s) in new[] { (-2.6f, 5.6f, 1f), (2.4f, 3.6f, 0.8f), (-0.6f, 1.4f, 0.65f), (3.2f, 6.8f, 0.55f) })
        {
            Shape(BackgroundLooks.Scenery.Clouds, TextureKeys.Circle, new Vector2(x, y), new Vector2(2.2f, 1.3f) * s);
            // The factor s scales both disc sizes and offsets, so a cloud keeps its form: at s =
            // 0.8 and centre (2.4, 3.6) this disc sits at (3.12, 3.44).
            Shape(BackgroundLooks.Scenery.Clouds, TextureKeys.Circle, new Vector2(x + 0.9f * s, y - 0.2f * s), new Vector2(1.6f, 1f) * s);
            Shape(BackgroundLooks.Scenery.Clouds, TextureKeys.Circle, new Vector2(x - 0.9f * s, y - 0.25f * s), new Vector2(1.4f, 0.9f) * s);
        }
        // Hills: wide rolling discs sunk below the floor line.
        Shape(BackgroundLooks.Scenery.Hills, TextureKeys.Circle, new Vector2(-3.2f, -6.6f), new Vector2(9f, 5f));
        Shape(BackgroundLooks.Scenery.Hills, TextureKeys.Circle, new Vector2(3.4f, -7f), new Vector2(10f, 5.4f));
        // Order -96 puts this lower hill, with its top at -5.5, in front of the other two, which
        // reach -4.1 and -4.3.
        Shape(BackgroundLooks.Scenery.Hills, TextureKeys.Circle, new Vector2(0.2f, -7.8f), new Vector2(12f, 4.6f), -96);
        // Mountains: peaks made of turned squares along the horizon.
        foreach (var (x, h) in new[] { (-3.6f, 3.4f), (-1.2f, 4.6f), (1.6f, 3.8f), (3.9f, 5f) })
        {
            // A square of side h turned by 45 degrees reaches about 0.707 * h above its centre: h
            // = 4.6 puts the tip near -6.6 + 3.25 = -3.35. Shape returns no sprite to turn, so
            // disabling and listing are repeated here.
            var peak = Layer(scenes, root, "MountainsShape", TextureKeys.White, new Vector2(h, h), -97, new Vector2(x, -6.6f));
            peak.Transform.LocalRotation = 45f;
            peak.Enabled = false;
            _shapes.Add((peak, BackgroundLooks.Scenery.Mountains));
        }
        // Stars: small sparks scattered over the upper sky, and the moon.
        foreach (var (x, y, s) in new[] { (-3.8f, 6.9f, 0.16f), (-2.2f, 5.2f, 0.1f), (-0.4f, 6.4f, 0.13f), (1.2f, 4.7f, 0.09f), (2.8f, 6.1f, 0.15f),
                     (3.9f, 3.9f, 0.1f), (-3.1f, 2.9f, 0.09f), (0.6f, 2.4f, 0.11f), (-1.5f, 7.4f, 0.08f), (2.1f, 7.5f, 0.12f) })
            Shape(BackgroundLooks.Scenery.Stars, TextureKeys.Circle, new Vector2(x, y), new Vector2(s * 1.6f));
        Shape(BackgroundLooks.Scenery.Stars, TextureKeys.Circle, new Vector2(-3.4f, 2.4f), new Vector2(1.2f));
    }

    public Color TopColor => _top.Color;

    public Color BottomColor => _bottom.Color;

    protected override void OnEnable()
    {
        // The delegate is created once and kept, because OnDisable must remove the same instance;
        // a new lambda would not match and the handler would stay on the event.
        _onSetBackground ??= b => Show(b.visual);
        Events.SetBackground += _onSetBackground;
    }

    protected override void OnDisable()
    {
        // The field is null if the component was never enabled, and then there is nothing to
        // remove.
        if (_onSetBackground != null)
            Events.SetBackground -= _onSetBackground;
    }

    /// <summary>
    /// Leaving out the position centres the layer on the root. The sprite is returned so the caller
    /// can tint, flip or turn it.
    /// </summary>
    private static SpriteRenderer Layer(SceneManager scenes, SceneObject root, string name, string texture, Vector2 size, int order, Vector2 at = default)
    {
        var o = scenes.CreateObject(name, root.Transform);
        o.Transform.LocalPosition = at;
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.TextureKey = texture;
        sprite.Size = size;
        sprite.SortingOrder = order;
        return sprite;
    }
}
