namespace Rockfall.Engine.Ui;

/// <summary>A deterministic measurer for headless runs: every character is the same width.</summary>
public sealed class MonospaceTextMeasurer : ITextMeasurer
{
    /// <summary>0.55 em per character, 1.2 em per line.</summary>
    public static readonly MonospaceTextMeasurer Default = new(0.55f, 1.2f);

    public MonospaceTextMeasurer(float charWidthEm, float lineHeightEm)
    {
        CharWidthEm = charWidthEm;
        LineHeightEm = lineHeightEm;
    }

    public float CharWidthEm { get; }

    public float LineHeightEm { get; }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * CharWidthEm * fontSize;

    public float LineHeight(float fontSize) => LineHeightEm * fontSize;
}
