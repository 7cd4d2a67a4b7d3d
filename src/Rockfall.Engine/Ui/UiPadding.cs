namespace Rockfall.Engine.Ui;

/// <summary>Inner margins of a layout group, in unscaled UI pixels.</summary>
public readonly record struct UiPadding(float Left, float Top, float Right, float Bottom)
{
    public static UiPadding All(float value) => new(value, value, value, value);
}
