namespace Rockfall.Engine.Ui;

/// <summary>Measures text in the font the backend draws with; sizes in UI pixels.</summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of a single line of text at a font size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>The distance from one line's top to the next line's top at a font size.</summary>
    float LineHeight(float fontSize);
}
