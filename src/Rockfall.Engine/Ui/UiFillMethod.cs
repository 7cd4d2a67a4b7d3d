namespace Rockfall.Engine.Ui;

/// <summary>How an image shows a partial fill.</summary>
public enum UiFillMethod
{
    /// <summary>The whole image is drawn; the fill amount is ignored.</summary>
    None,
    Horizontal,
    Vertical,
    /// <summary>A pie from the fill origin's direction, clockwise or not.</summary>
    Radial360,
}
