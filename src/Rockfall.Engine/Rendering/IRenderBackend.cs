using System.Numerics;

namespace Rockfall.Engine.Rendering;

/// <summary>
/// Draws into the 1080 × 1920 virtual screen (pixels, y down). A frame is BeginFrame, draw calls, EndFrame;
/// the backend presents it (letterboxed) afterwards.
/// </summary>
public interface IRenderBackend
{
    /// <summary>The virtual screen's size in pixels (1080 × 1920).</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Starts drawing a frame, cleared to the colour.</summary>
    void BeginFrame(Color clearColor);

    /// <summary>Finishes the frame's drawing.</summary>
    void EndFrame();

    /// <summary>Uploads pixels computed by our code; the handle stays valid until the backend is disposed.</summary>
    TextureHandle CreateTexture(PixelImage image);

    void DrawSprite(in Sprite sprite);

    void DrawRect(in ScreenRect rect, Color color);

    /// <summary>A rectangle with corners rounded by the radius in pixels (clamped to half the short side).</summary>
    void DrawRoundedRect(in ScreenRect rect, float radius, Color color);

    void DrawCircle(Vector2 center, float radius, Color color);

    /// <summary>A ring between two radii, from one angle to another (degrees, counter-clockwise from +x).</summary>
    void DrawRing(Vector2 center, float innerRadius, float outerRadius, Color color, float startAngle = 0f, float endAngle = 360f);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>A rectangle whose colour runs from one edge to the opposite one (top to bottom unless horizontal).</summary>
    void DrawGradient(in ScreenRect rect, Color from, Color to, bool horizontal = false);

    /// <summary>Draws text with the game's font (newlines start new lines).</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 position, in TextStyle style);

    /// <summary>The size in pixels the text takes at the font size.</summary>
    Vector2 MeasureText(ReadOnlySpan<char> text, float size);

    /// <summary>Restricts drawing to a rectangle until PopClip; clips nest by intersection.</summary>
    void PushClip(in ScreenRect rect);

    void PopClip();

    void SetBlendMode(BlendMode mode);

    /// <summary>Saves the frame as presented in the window to a PNG file once it is complete.</summary>
    void RequestScreenshot(string path);
}
