using Rockfall.Engine.Rendering;

namespace Rockfall.Engine.Ui;

/// <summary>A slice of a text's source drawn in one style; tags themselves are never inside a run.</summary>
public readonly record struct RichTextRun(int Start, int Length, bool HasColor, Color Color, bool HasAlpha, float Alpha)
{
    public int End => Start + Length;

    /// <summary>The run's colour over a base colour: the tag's colour or the base, the alpha tag's alpha or the colour's, times the base alpha.</summary>
    public Color Resolve(Color baseColor)
    {
        Color c = HasColor ? Color : baseColor.WithAlpha(1f);
        float a = HasAlpha ? Alpha : c.A;
        return c.WithAlpha(a * baseColor.A);
    }
}
