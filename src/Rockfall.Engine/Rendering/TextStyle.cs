using System.Numerics;

namespace Rockfall.Engine.Rendering;

/// <summary>How to draw a piece of text: size in pixels, fill, outline, pivot and rotation.</summary>
public struct TextStyle
{
    /// <summary>Font size (line height) in virtual-screen pixels.</summary>
    public float Size;

    public Color Color;
    public Color OutlineColor;

    /// <summary>Outline thickness in pixels; 0 draws no outline.</summary>
    public float OutlineWidth;

    /// <summary>The anchor as a fraction of the measured text box: (0, 0) top-left, (0.5, 0.5) centre.</summary>
    public Vector2 Pivot;

    /// <summary>Degrees, counter-clockwise as seen on screen.</summary>
    public float Rotation;

    public TextStyle(float size, Color color)
    {
        Size = size;
        Color = color;
        OutlineColor = Color.Black;
        OutlineWidth = 0f;
        Pivot = Vector2.Zero;
        Rotation = 0f;
    }

    /// <summary>A copy with an outline.</summary>
    public readonly TextStyle WithOutline(Color color, float width)
    {
        var copy = this;
        copy.OutlineColor = color;
        copy.OutlineWidth = width;
        return copy;
    }

    /// <summary>A copy anchored at the given pivot.</summary>
    public readonly TextStyle WithPivot(Vector2 pivot)
    {
        var copy = this;
        copy.Pivot = pivot;
        return copy;
    }

    /// <summary>The pivot for an alignment with the text vertically centred on its anchor.</summary>
    public static Vector2 PivotFor(TextAlignment alignment) => alignment switch
    {
        TextAlignment.Left => new Vector2(0f, 0.5f),
        TextAlignment.Right => new Vector2(1f, 0.5f),
        _ => new Vector2(0.5f, 0.5f),
    };
}
