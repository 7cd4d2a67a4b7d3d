using System.Numerics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;

namespace Rockfall.Flow.Composition;

/// <summary>The still part of every arena scene: the backdrop and the floor band.</summary>
public static class ArenaScenery
{
    public const float FloorTop = -6.4f;

    public static void Build(ApplicationContext app, SceneBuildContext scene)
    {
        var view = Camera2D.ViewSize;
        var back = scene.CreateObject("Backdrop").AddComponent<SpriteRenderer>();
        back.TextureKey = TextureKeys.Gradient;
        back.Size = view * 1.2f;
        back.Color = Color.HexOrThrow("#5B7DB8");
        back.SortingOrder = -100;

        var floor = scene.CreateObject("FloorBand");
        floor.Transform.Position = new Vector2(0f, FloorTop - 1.6f);
        var band = floor.AddComponent<SpriteRenderer>();
        band.TextureKey = TextureKeys.White;
        band.Size = new Vector2(view.X * 1.2f, 3.2f);
        band.Color = Color.HexOrThrow("#3E2F55");
        band.SortingOrder = -50;
    }
}
