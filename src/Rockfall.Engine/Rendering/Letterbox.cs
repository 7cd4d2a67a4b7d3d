using System.Numerics;

namespace Rockfall.Engine.Rendering;

/// <summary>
/// How the virtual screen sits in a window: scaled uniformly to fit and centred, with bars on the
/// sides (pillarbox) or top and bottom (letterbox).
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset, Vector2 VirtualSize)
{
    /// <summary>The fit of the virtual screen into a window of the given size in pixels.</summary>
    public static Letterbox Fit(float windowWidth, float windowHeight, float virtualWidth = VirtualScreen.Width, float virtualHeight = VirtualScreen.Height)
    {
        // A window shrunk to nothing (minimised on some platforms) still yields a usable, non-zero scale.
        float w = MathF.Max(windowWidth, 1f);
        float h = MathF.Max(windowHeight, 1f);
        float scale = MathF.Min(w / virtualWidth, h / virtualHeight);
        var offset = new Vector2((w - virtualWidth * scale) * 0.5f, (h - virtualHeight * scale) * 0.5f);
        return new Letterbox(scale, offset, new Vector2(virtualWidth, virtualHeight));
    }

    /// <summary>The window rectangle the virtual screen is drawn into.</summary>
    public ScreenRect Destination => new(Offset.X, Offset.Y, VirtualSize.X * Scale, VirtualSize.Y * Scale);

    /// <summary>A window pixel mapped to the virtual screen (may fall outside it on the bars).</summary>
    public Vector2 WindowToVirtual(Vector2 window) => (window - Offset) / Scale;

    /// <summary>A virtual-screen pixel mapped into the window.</summary>
    public Vector2 VirtualToWindow(Vector2 virtualPoint) => virtualPoint * Scale + Offset;

    /// <summary>True when a window pixel lies on the game's picture rather than a bar.</summary>
    public bool ContainsWindowPoint(Vector2 window) => Destination.Contains(window);
}
