/*
 * Builds a demo scene from code when the scene manager runs the callback given to Register. Build
 * lays down the backdrop, makes one dust particle system, then the stones that share it, then the
 * titles. Stone joins a shadow, a DemoBouncer, sprite layers and a number into one body, with
 * DemoBouncer.FloorY as the common ground line. Sorting orders run from -100 for the sky to 100
 * for the text and decide what covers what.
 */
using System.Numerics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;

namespace Rockfall.Desktop;

/// <summary>A scene of stones bouncing on a floor under a title: shows the window, textures, text and particles at work.</summary>
internal static class EngineDemo
{
    public const string SceneName = "EngineDemo";

    /// <summary>
    /// A hex string that HexOrThrow rejects here surfaces as a TypeInitializationException, not as
    /// an error inside Build.
    /// </summary>
    private static readonly Color SkyTop = Color.HexOrThrow("#2B3A67");
    private static readonly Color SkyBottom = Color.HexOrThrow("#7A9CC6");

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    private static void Build(SceneBuildContext scene)
    {
        var view = Camera2D.ViewSize;
        Quad(scene, "Sky", Vector2.Zero, view, TextureKeys.White, SkyBottom, -100);
        Quad(scene, "SkyGradient", new Vector2(0, 2), new Vector2(view.X, 12), TextureKeys.Gradient, SkyTop, -99);
        // The height cancels FloorY out of the bottom edge: the top sits at FloorY and the bottom
        // at FloorY - (8 + FloorY) = -8. With FloorY at -4, the height is 4 and the centre -6.
        // FloorY must stay above -8 to keep the height positive.
        float floorHeight = 8f + DemoBouncer.FloorY;
        Quad(scene, "Floor", new Vector2(0, DemoBouncer.FloorY - floorHeight * 0.5f), new Vector2(view.X, floorHeight), TextureKeys.White, Color.HexOrThrow("#3D2F4F"), -50);
        // Centred half its height below FloorY, so its top is flush with the floor's; order -49
        // puts it over the floor.
        Quad(scene, "FloorEdge", new Vector2(0, DemoBouncer.FloorY - 0.06f), new Vector2(view.X, 0.12f), TextureKeys.White, Color.HexOrThrow("#5B4A70"), -49);

        // Must exist before the stones, since each bouncer is handed this same system and its 128
        // particles serve them all.
        var dust = scene.CreateObject("Dust").AddComponent<ParticleSystem>();
        dust.Capacity = 128;
        dust.SortingOrder = 5;
        // The ref makes the assignments below write into the system's own settings instead of a
        // local copy.
        ref var d = ref dust.Settings;
        d.SpeedMin = 0.5f;
        d.SpeedMax = 2f;
        d.Spread = 120f;
        d.Gravity = 1f;
        d.Drag = 2f;
        d.SizeMin = 0.15f;
        d.SizeMax = 0.35f;
        d.LifetimeMin = 0.3f;
        d.LifetimeMax = 0.6f;
        dust.StartColor = Color.White.WithAlpha(0.5f);

        Stone(scene, dust, new Vector2(-2.6f, 3f), 1.3f, 0.9f, "#F25F5C", 12);
        Stone(scene, dust, new Vector2(0.4f, 5.5f), -0.8f, 1.25f, "#FFE066", 37);
        Stone(scene, dust, new Vector2(2.8f, 1.5f), -1.6f, 0.7f, "#70C1B3", 5);
        Stone(scene, dust, new Vector2(-0.9f, 0.5f), 2.1f, 0.55f, "#B39DDB", 3);

        Text(scene, "Title", new Vector2(0, 6.3f), "Rockfall", 1.2f, 0.08f);
        Text(scene, "Subtitle", new Vector2(0, 5.1f), "Камни падают · Stones fall", 0.42f, 0f);
    }

    private static void Stone(SceneBuildContext scene, ParticleSystem dust, Vector2 position, float vx, float radius, string hex, int number)
    {
        var color = Color.HexOrThrow(hex);
        var dark = Color.Lerp(color, Color.Black, 0.35f);
        // A separate object at floor level, not a child of the stone, so it does not inherit the
        // stone's height; the bouncer receives its transform.
        var shadow = Quad(scene, "Shadow", new Vector2(position.X, DemoBouncer.FloorY), new Vector2(radius * 2.2f, radius * 0.6f), TextureKeys.Shadow, Color.Black.WithAlpha(0.5f), 0);

        var stone = scene.CreateObject("Stone");
        stone.Transform.Position = position;
        var bouncer = stone.AddComponent<DemoBouncer>();
        bouncer.Radius = radius;
        bouncer.Height = position.Y;
        // Only sideways speed is given; vertical speed starts at zero.
        bouncer.Velocity = new Vector2(vx, 0);
        bouncer.Shadow = shadow.Transform;
        bouncer.Dust = dust;
        // The dark disc shows as a rim around the smaller one above it: for radius 0.9 the
        // diameters are 1.8 and 1.62, leaving a ring 0.09 wide.
        Layer(stone, TextureKeys.Circle, radius * 2f, dark, 10);
        Layer(stone, TextureKeys.Circle, radius * 1.8f, color, 11);
        Layer(stone, TextureKeys.Stone, radius * 1.8f, dark.WithAlpha(0.3f), 12);

        // Parented to the stone, so the number moves with it.
        var label = scene.CreateObject("Label", stone.Transform);
        var text = label.AddComponent<TextRenderer>();
        text.SetNumber(number);
        text.Size = radius * 0.85f;
        text.OutlineColor = Color.HexOrThrow("#222222");
        text.OutlineWidth = radius * 0.07f;
        text.SortingOrder = 14;
    }

    private static void Layer(SceneObject stone, string texture, float diameter, Color color, int order)
    {
        var sprite = stone.AddComponent<SpriteRenderer>();
        sprite.TextureKey = texture;
        sprite.Size = new Vector2(diameter);
        sprite.Color = color;
        sprite.SortingOrder = order;
    }

    private static SceneObject Quad(SceneBuildContext scene, string name, Vector2 position, Vector2 size, string texture, Color color, int order)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.TextureKey = texture;
        sprite.Size = size;
        sprite.Color = color;
        sprite.SortingOrder = order;
        return o;
    }

    private static void Text(SceneBuildContext scene, string name, Vector2 position, string value, float size, float outline)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        var text = o.AddComponent<TextRenderer>();
        text.Text = value;
        text.Size = size;
        text.OutlineWidth = outline;
        text.OutlineColor = Color.HexOrThrow("#1B2340");
        text.SortingOrder = 100;
    }
}
