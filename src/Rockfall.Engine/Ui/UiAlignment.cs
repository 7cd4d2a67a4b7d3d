namespace Rockfall.Engine.Ui;

/// <summary>How far along its rectangle an alignment puts content: 0 at the left or top, 1 at the right or bottom.</summary>
internal static class UiAlignment
{
    public static float Fraction(this UiHorizontalAlignment a) => a switch
    {
        UiHorizontalAlignment.Center => 0.5f,
        UiHorizontalAlignment.Right => 1f,
        _ => 0f,
    };

    public static float Fraction(this UiVerticalAlignment a) => a switch
    {
        UiVerticalAlignment.Middle => 0.5f,
        UiVerticalAlignment.Bottom => 1f,
        _ => 0f,
    };
}
