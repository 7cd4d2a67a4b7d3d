/*
 * Turns each draw call into a RenderCommand and keeps them in call order, so a test can check what
 * was drawn without a screen. BeginFrame empties that list, so commands must be read before the
 * next frame begins, while textures, clip depth, blend mode and the frame counters carry over.
 * Clip and blend calls only change state: commands are recorded whatever the clip, and do not say
 * which clip or blend mode was set.
 */
using System.Numerics;
using Rockfall.Engine.Rendering;

namespace Rockfall.Engine.Testing;

/// <summary>A render backend for tests: keeps every draw call of the current frame; text is measured with fixed metrics.</summary>
public sealed class RecordingRenderBackend : IRenderBackend
{
    /// <summary>Advance of one character as a fraction of the font size in <see cref="MeasureText"/>.</summary>
    public const float CharacterWidth = 0.5f;

    private readonly List<RenderCommand> _commands = new();
    private readonly List<PixelImage> _textures = new();
    private int _clipDepth;

    public Vector2 ScreenSize => VirtualScreen.Size;

    /// <summary>The draw calls since the last BeginFrame.</summary>
    public IReadOnlyList<RenderCommand> Commands => _commands;

    /// <summary>Uploaded images by handle id - 1.</summary>
    public IReadOnlyList<PixelImage> Textures => _textures;

    public int FramesBegun { get; private set; }
    public int FramesEnded { get; private set; }
    public string? LastScreenshotRequest { get; private set; }
    public BlendMode BlendMode { get; private set; }
    public int ClipDepth => _clipDepth;

    public void BeginFrame(Color clearColor)
    {
        _commands.Clear();
        FramesBegun++;
    }

    public void EndFrame() => FramesEnded++;

    public TextureHandle CreateTexture(PixelImage image)
    {
        _textures.Add(image);
        // Counted after the add, so the first image gets id 1 and the id - 1 lookup into Textures
        // holds.
        return new TextureHandle(_textures.Count, image.Width, image.Height);
    }

    public void DrawSprite(in Sprite sprite) =>
        _commands.Add(new RenderCommand(RenderCommandKind.Sprite, sprite.Position, sprite.Size, sprite.Tint, sprite.Rotation, sprite.Texture));

    public void DrawRect(in ScreenRect rect, Color color) =>
        _commands.Add(new RenderCommand(RenderCommandKind.Rect, rect.Position, rect.Size, color));

    public void DrawRoundedRect(in ScreenRect rect, float radius, Color color) =>
        _commands.Add(new RenderCommand(RenderCommandKind.RoundedRect, rect.Position, rect.Size, color));

    /// <summary>
    /// Position holds the centre and Size the full diameter both ways: radius 5 gives 10 by 10.
    /// </summary>
    public void DrawCircle(Vector2 center, float radius, Color color) =>
        _commands.Add(new RenderCommand(RenderCommandKind.Circle, center, new Vector2(radius * 2f), color));

    /// <summary>
    /// Recorded by its outer edge only; the inner radius and angles are dropped, so a partial arc
    /// and a full ring give equal commands.
    /// </summary>
    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, Color color, float startAngle = 0f, float endAngle = 360f) =>
        _commands.Add(new RenderCommand(RenderCommandKind.Ring, center, new Vector2(outerRadius * 2f), color));

    /// <summary>
    /// Size holds the offset from start to end, so it can be negative: (10, 5) to (4, 5) gives (-6,
    /// 0).
    /// </summary>
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        _commands.Add(new RenderCommand(RenderCommandKind.Line, from, to - from, color));

    /// <summary>
    /// Only the starting colour is kept.
    /// </summary>
    public void DrawGradient(in ScreenRect rect, Color from, Color to, bool horizontal = false) =>
        _commands.Add(new RenderCommand(RenderCommandKind.Gradient, rect.Position, rect.Size, from));

    /// <summary>
    /// A span cannot be stored in the list, so the text is copied to a string. Size is measured
    /// before rotation.
    /// </summary>
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, in TextStyle style) =>
        _commands.Add(new RenderCommand(RenderCommandKind.Text, position, MeasureText(text, style.Size), style.Color, style.Rotation,
            Text: text.ToString(), FontSize: style.Size));

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty)
            return Vector2.Zero;
        // Lines start at 1 because a newline opens another, even at the end of the text. "ab\ncde"
        // at size 20 has a longest line of 3 and 2 lines, giving (30, 40).
        int lines = 1, longest = 0, current = 0;
        foreach (char c in text)
        {
            if (c == '\n') { lines++; current = 0; continue; }
            current++;
            longest = Math.Max(longest, current);
        }
        return new Vector2(longest * size * CharacterWidth, lines * size);
    }

    public void PushClip(in ScreenRect rect) => _clipDepth++;

    public void PopClip() => _clipDepth = Math.Max(0, _clipDepth - 1);

    public void SetBlendMode(BlendMode mode) => BlendMode = mode;

    public void RequestScreenshot(string path) => LastScreenshotRequest = path;
}
