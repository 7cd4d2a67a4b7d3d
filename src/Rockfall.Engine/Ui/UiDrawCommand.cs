using Rockfall.Engine.Rendering;

namespace Rockfall.Engine.Ui;

/// <summary>
/// One thing for the backend to draw, in canvas pixels (y down), colour with every group alpha applied.
/// Commands come in painter's order: draw them first to last.
/// </summary>
/// <remarks>
/// Image: draw TextureKey (null = plain white rectangle) tinted by Color into Rect, 9-sliced by SliceBorder when
/// above 0, fitted keeping the texture's aspect when PreserveAspect; Horizontal and Vertical fills draw only
/// FilledRect, sampling FilledUv of the texture; Radial360 draws a pie of FillAmount starting from FillOrigin's
/// direction, clockwise when FillClockwise.
/// Text: draw TextSpan at Rect's top-left at FontSize in Color; when OutlineWidth is above 0 draw the outline
/// in OutlineColor first. Rect's width is what the measurer said, so runs of one line sit side by side.
/// Shine: a band ShineWidth wide, centred at ShineCenterX, leaning ShineSkewDegrees, in Color (additive looks
/// best), clipped to Rect (and to TextureKey's shape if the backend can mask).
/// </remarks>
public readonly struct UiDrawCommand
{
    public UiDrawKind Kind { get; init; }

    /// <summary>The element that produced the command.</summary>
    public UiElement Element { get; init; }

    /// <summary>Image and shine: the element's drawn rectangle. Text: the run's box (top-left, measured width, line height).</summary>
    public ScreenRect Rect { get; init; }

    /// <summary>Fill colour (image tint, text colour, shine colour), alpha already multiplied.</summary>
    public Color Color { get; init; }

    /// <summary>Image and shine: texture key of the shape, null for a plain rectangle.</summary>
    public string? TextureKey { get; init; }

    /// <summary>Image and shine: 9-slice border in canvas pixels, 0 to stretch the texture whole.</summary>
    public float SliceBorder { get; init; }

    public UiFillMethod FillMethod { get; init; }

    public UiFillOrigin FillOrigin { get; init; }

    public bool FillClockwise { get; init; }

    /// <summary>0..1; 1 when the image is not filled partially.</summary>
    public float FillAmount { get; init; }

    public bool PreserveAspect { get; init; }

    /// <summary>Text: the string the run is a slice of (or null, with <see cref="TextBuffer"/>).</summary>
    public string? Text { get; init; }

    /// <summary>Text: the characters the run is a slice of, for a label that keeps its text in a buffer.</summary>
    public char[]? TextBuffer { get; init; }

    public int TextStart { get; init; }

    public int TextLength { get; init; }

    /// <summary>Text: font size in canvas pixels (the element's scale applied).</summary>
    public float FontSize { get; init; }

    /// <summary>Text: outline colour, alpha already multiplied; unused when OutlineWidth is 0.</summary>
    public Color OutlineColor { get; init; }

    /// <summary>Text: outline thickness in canvas pixels.</summary>
    public float OutlineWidth { get; init; }

    /// <summary>Shine: x of the band's centre at the rectangle's vertical middle, canvas pixels.</summary>
    public float ShineCenterX { get; init; }

    /// <summary>Shine: band width in canvas pixels.</summary>
    public float ShineWidth { get; init; }

    /// <summary>Shine: the band's lean from vertical, degrees (positive leans the top to the right).</summary>
    public float ShineSkewDegrees { get; init; }

    /// <summary>Text: the characters of the run.</summary>
    public ReadOnlySpan<char> TextSpan =>
        Text != null ? Text.AsSpan(TextStart, TextLength)
        : TextBuffer != null ? TextBuffer.AsSpan(TextStart, TextLength)
        : default;

    /// <summary>Image with a horizontal or vertical fill: the part of Rect to show; Rect otherwise.</summary>
    public ScreenRect FilledRect
    {
        get
        {
            ScreenRect r = Rect;
            float f = FillAmount;
            return FillMethod switch
            {
                UiFillMethod.Horizontal when FillOrigin == UiFillOrigin.Right =>
                    new ScreenRect(r.X + r.Width * (1f - f), r.Y, r.Width * f, r.Height),
                UiFillMethod.Horizontal => new ScreenRect(r.X, r.Y, r.Width * f, r.Height),
                UiFillMethod.Vertical when FillOrigin == UiFillOrigin.Top => new ScreenRect(r.X, r.Y, r.Width, r.Height * f),
                UiFillMethod.Vertical => new ScreenRect(r.X, r.Y + r.Height * (1f - f), r.Width, r.Height * f),
                _ => r,
            };
        }
    }

    /// <summary>FilledRect as a fraction of Rect (0..1, y down): the texture coordinates to sample.</summary>
    public ScreenRect FilledUv
    {
        get
        {
            ScreenRect r = Rect;
            ScreenRect f = FilledRect;
            if (r.Width <= 0f || r.Height <= 0f)
                return new ScreenRect(0f, 0f, 1f, 1f);
            return new ScreenRect((f.X - r.X) / r.Width, (f.Y - r.Y) / r.Height, f.Width / r.Width, f.Height / r.Height);
        }
    }
}
