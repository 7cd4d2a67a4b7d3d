namespace Rockfall.Engine.Ui;

/// <summary>The direction a layout group lines its children up in.</summary>
public enum UiLayoutAxis
{
    Horizontal,
    Vertical,
}
