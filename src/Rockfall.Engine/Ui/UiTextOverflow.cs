namespace Rockfall.Engine.Ui;

/// <summary>What happens to lines that do not fit the text's rectangle vertically.</summary>
public enum UiTextOverflow
{
    /// <summary>All lines are drawn, past the rectangle if need be.</summary>
    Overflow,
    /// <summary>Only the lines that fit whole are drawn.</summary>
    Truncate,
}
