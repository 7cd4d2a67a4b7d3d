using System.Numerics;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;

namespace Rockfall.Content.Scenery;

/// <summary>The arena's floor: the solid object tagged "floor" the stones bounce on, and the band it is drawn as.</summary>
public static class ArenaFloor
{
    /// <summary>The floor's top, where the cart rests and the stones land.</summary>
    public const float Top = -6.4f;

    public static SceneObject Build(SceneManager scenes, PhysicsWorld physics)
    {
        float width = Camera2D.ViewSize.X * 1.3f;
        var floor = scenes.CreateObject("Floor");
        floor.Tag = Tags.Floor;
        // The origin is the floor's surface: shadows are placed from it.
        floor.Transform.Position = new Vector2(0f, Top);
        var box = new BoxCollider2D(physics) { Size = new Vector2(40f, 3.2f), Offset = new Vector2(0f, -1.6f) };
        // Plain ground: the stones bring their own bounce (the larger restitution of a pair wins), coins settle.
        floor.AddComponent(box);

        var band = floor.AddComponent<SpriteRenderer>();
        band.TextureKey = TextureKeys.White;
        band.Size = new Vector2(width, 3.2f);
        band.Offset = new Vector2(0f, -1.6f);
        band.Color = Color.HexOrThrow("#463860");
        band.SortingOrder = -50;

        // Darker toward the bottom, so the band reads as ground rather than a flat strip.
        var depth = scenes.CreateObject("FloorDepth", floor.Transform).AddComponent<SpriteRenderer>();
        depth.TextureKey = TextureKeys.Gradient;
        depth.FlipY = true;
        depth.Size = new Vector2(width, 3.2f);
        depth.Offset = new Vector2(0f, -1.6f);
        depth.Color = new Color(0.08f, 0.05f, 0.12f, 0.55f);
        depth.SortingOrder = -49;

        var lip = scenes.CreateObject("FloorLip", floor.Transform);
        lip.Transform.LocalPosition = new Vector2(0f, -0.07f);
        var lipSprite = lip.AddComponent<SpriteRenderer>();
        lipSprite.TextureKey = TextureKeys.White;
        lipSprite.Size = new Vector2(width, 0.14f);
        lipSprite.Color = Color.HexOrThrow("#7A68A0");
        lipSprite.SortingOrder = -48;
        return floor;
    }
}
