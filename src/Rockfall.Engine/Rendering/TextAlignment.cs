namespace Rockfall.Engine.Rendering;

/// <summary>Where a line of text sits relative to its anchor point, horizontally.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
