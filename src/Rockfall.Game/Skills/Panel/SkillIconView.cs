using System.Numerics;
using Rockfall.Engine.Ui;
using Rockfall.Skills.Content;

namespace Rockfall.Skills.Panel;

/// <summary>Draws a skill icon's shapes as interface images inside a square element.</summary>
public static class SkillIconView
{
    /// <summary>A square element of <paramref name="size"/> with the icon's round badge and shapes, centred on its anchor.</summary>
    public static UiElement Build(string? key, float size)
    {
        var icon = SkillIconArt.Get(key);
        var root = new UiElement("Icon " + icon.Key)
        {
            AnchorMin = new Vector2(0.5f),
            AnchorMax = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            SizeDelta = new Vector2(size),
            BlocksRaycasts = false,
        };
        root.Add(Shape("Badge", Engine.Rendering.TextureKeys.Circle, Vector2.Zero, new Vector2(1f), icon.Badge, size));
        for (int i = 0; i < icon.Shapes.Length; i++)
        {
            var s = icon.Shapes[i];
            root.Add(Shape("Shape" + i, s.Texture, s.Center, s.Size, s.Color, size));
        }
        return root;
    }

    // Icon space has y up; the interface's has y down.
    private static UiImage Shape(string name, string texture, Vector2 center, Vector2 scale, Engine.Rendering.Color color, float size) => new(name)
    {
        TextureKey = texture,
        Color = color,
        AnchorMin = new Vector2(0.5f),
        AnchorMax = new Vector2(0.5f),
        Pivot = new Vector2(0.5f),
        AnchoredPosition = new Vector2(center.X * size, -center.Y * size),
        SizeDelta = scale * size,
        BlocksRaycasts = false,
    };
}
