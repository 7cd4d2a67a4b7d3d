namespace Rockfall.Ui.Formatting;

/// <summary>A weighted table of integers.</summary>
public sealed class ValueIntSplitter : ValuesSplitter<int>
{
}
