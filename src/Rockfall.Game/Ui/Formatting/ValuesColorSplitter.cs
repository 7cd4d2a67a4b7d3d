using Rockfall.Engine.Rendering;

namespace Rockfall.Ui.Formatting;

/// <summary>A weighted table of colours.</summary>
public sealed class ValuesColorSplitter : ValuesSplitter<Color>
{
}
