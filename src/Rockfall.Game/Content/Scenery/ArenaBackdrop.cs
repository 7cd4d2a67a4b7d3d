using System.Numerics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Rewards;

namespace Rockfall.Content.Scenery;

/// <summary>The sky behind the arena: a vertical two-colour gradient per background with a soft vignette; follows <c>SetBackground</c>.</summary>
public sealed class ArenaBackdrop : Behaviour
{
    private static readonly Dictionary<string, (Color Top, Color Bottom)> Looks = new(StringComparer.Ordinal)
    {
        ["Backgrounds/back_sky"] = (Color.HexOrThrow("#6FA8E8"), Color.HexOrThrow("#D9C8F2")),
        ["Backgrounds/back_meadow"] = (Color.HexOrThrow("#7FCFB0"), Color.HexOrThrow("#E6F0C2")),
        ["Backgrounds/back_dusk"] = (Color.HexOrThrow("#2E1A5C"), Color.HexOrThrow("#C45C78")),
        ["Backgrounds/back_night"] = (Color.HexOrThrow("#0E1B2E"), Color.HexOrThrow("#2D5470")),
    };

    private SpriteRenderer _bottom = null!;
    private SpriteRenderer _top = null!;
    private Action<Background>? _onSetBackground;

    public static ArenaBackdrop Build(SceneManager scenes, string visual = "Backgrounds/back_sky")
    {
        var root = scenes.CreateObject("Backdrop");
        var size = Camera2D.ViewSize * 1.25f;
        var bottom = Layer(scenes, root, "Base", TextureKeys.White, size, -100);
        var top = Layer(scenes, root, "Sky", TextureKeys.Gradient, size, -99);

        // Vignette: darkening that fades in from each edge.
        var edge = new Color(0.02f, 0.02f, 0.06f, 0.28f);
        var topEdge = Layer(scenes, root, "VignetteTop", TextureKeys.Gradient, new Vector2(size.X, 3.5f), -98, new Vector2(0f, size.Y / 2f - 1.75f));
        topEdge.Color = edge;
        var bottomEdge = Layer(scenes, root, "VignetteBottom", TextureKeys.Gradient, new Vector2(size.X, 3.5f), -98, new Vector2(0f, -size.Y / 2f + 1.75f));
        bottomEdge.FlipY = true;
        bottomEdge.Color = edge;
        var left = Layer(scenes, root, "VignetteLeft", TextureKeys.Gradient, new Vector2(size.Y, 2.2f), -98, new Vector2(-4.5f + 1.1f, 0f));
        left.Transform.LocalRotation = 90f;
        left.Color = edge;
        var right = Layer(scenes, root, "VignetteRight", TextureKeys.Gradient, new Vector2(size.Y, 2.2f), -98, new Vector2(4.5f - 1.1f, 0f));
        right.Transform.LocalRotation = -90f;
        right.Color = edge;

        var backdrop = root.AddComponent(new ArenaBackdrop { _bottom = bottom, _top = top });
        backdrop.Show(visual);
        return backdrop;
    }

    /// <summary>Colours the gradient for a background's visual; an unknown one keeps the current colours.</summary>
    public void Show(string visual)
    {
        if (!Looks.TryGetValue(visual, out var look))
            return;
        _top.Color = look.Top;
        _bottom.Color = look.Bottom;
    }

    public Color TopColor => _top.Color;

    public Color BottomColor => _bottom.Color;

    protected override void OnEnable()
    {
        _onSetBackground ??= b => Show(b.visual);
        Events.SetBackground += _onSetBackground;
    }

    protected override void OnDisable()
    {
        if (_onSetBackground != null)
            Events.SetBackground -= _onSetBackground;
    }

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
