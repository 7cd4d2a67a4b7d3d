namespace Rockfall.Engine.Ui;

/// <summary>Where content sits across the width of its rectangle.</summary>
public enum UiHorizontalAlignment
{
    Left,
    Center,
    Right,
}
