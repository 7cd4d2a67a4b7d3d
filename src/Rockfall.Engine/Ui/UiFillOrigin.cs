namespace Rockfall.Engine.Ui;

/// <summary>The edge a fill grows from (for a radial fill, the direction its sweep starts in).</summary>
public enum UiFillOrigin
{
    Left,
    Right,
    Top,
    Bottom,
}
