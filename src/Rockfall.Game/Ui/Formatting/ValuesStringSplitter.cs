namespace Rockfall.Ui.Formatting;

/// <summary>A weighted table of texts; new segments get an empty text.</summary>
public sealed class ValuesStringSplitter : ValuesSplitter<string>
{
    protected override string DefaultValue => "";
}
