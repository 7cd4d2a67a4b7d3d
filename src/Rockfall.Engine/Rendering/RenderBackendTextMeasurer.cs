using Rockfall.Engine.Ui;

namespace Rockfall.Engine.Rendering;

/// <summary>Measures interface text with the font the backend draws with.</summary>
public sealed class RenderBackendTextMeasurer : ITextMeasurer
{
    /// <summary>Line advance as a multiple of the font size (the backend's own multi-line spacing).</summary>
    public const float LineHeightEm = 1.18f;

    private readonly IRenderBackend _backend;

    public RenderBackendTextMeasurer(IRenderBackend backend) => _backend = backend;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => _backend.MeasureText(text, fontSize).X;

    public float LineHeight(float fontSize) => fontSize * LineHeightEm;
}
