namespace Rockfall.Engine.Ui;

/// <summary>Where content sits across the height of its rectangle (top is the smaller y).</summary>
public enum UiVerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
