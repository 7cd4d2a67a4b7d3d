using System.Numerics;
using Rockfall.Arena.Generator;
using Rockfall.Arena.Pool;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;

namespace Rockfall.Content.PoolObjects;

/// <summary>
/// "PoolObjects/Bound": a frictionless wall one unit thick and taller than the arena, with a rail drawn along each
/// face; the one on the face toward the arena lies on the screen's edge and is the one that shows.
/// </summary>
public sealed class BoundTemplate(PoolObjectServices services) : PoolObjectTemplate<Bound>
{
    public static readonly Vector2 WallSize = new(1f, 40f);

    /// <summary>How far the rail reaches into the view; a stone pressing the wall meets it there.</summary>
    public const float RailWidth = 0.2f;

    private static readonly Color RailColor = new(0.13f, 0.12f, 0.24f, 0.92f);
    private static readonly Color RailLight = new(1f, 1f, 1f, 0.22f);

    public override string Path => "PoolObjects/Bound";

    protected override Bound BuildElement(SceneObject root, PoolsManager pool)
    {
        var box = new BoxCollider2D(services.Physics) { Size = WallSize };
        root.AddComponent(box);
        box.Material = new PhysicsMaterial(0f, 0f);
        foreach (float side in new[] { -1f, 1f })
        {
            // Over the stones, so one pressed against the wall is not cut off by the screen's edge but meets the rail.
            float x = side * (WallSize.X * 0.5f + RailWidth * 0.5f);
            Rail(root, "Rail", x, RailWidth, RailColor);
            Rail(root, "RailLight", x + side * RailWidth * 0.25f, RailWidth * 0.2f, RailLight);
        }
        return root.AddComponent(new Bound(services.Tweens));
    }

    private static void Rail(SceneObject root, string name, float x, float width, Color color)
    {
        var rail = root.Manager.CreateObject(name, root.Transform);
        rail.Transform.LocalPosition = new Vector2(x, 0f);
        var sprite = rail.AddComponent<SpriteRenderer>();
        sprite.TextureKey = TextureKeys.White;
        sprite.Size = new Vector2(width, WallSize.Y);
        sprite.Color = color;
        sprite.SortingOrder = EffectLooks.EffectOrder - 1;
    }
}
