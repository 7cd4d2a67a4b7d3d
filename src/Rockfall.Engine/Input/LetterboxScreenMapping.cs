using System.Numerics;

namespace Rockfall.Engine.Input;

/// <summary>The virtual screen scaled to fit the window, centred with bars: scale = min(w / vw, h / vh).</summary>
public sealed class LetterboxScreenMapping : IScreenMapping
{
    public const float VirtualWidth = 1080f;
    public const float VirtualHeight = 1920f;

    public LetterboxScreenMapping(float windowWidth, float windowHeight) => SetWindowSize(windowWidth, windowHeight);

    /// <summary>Window pixels per virtual pixel.</summary>
    public float Scale { get; private set; }

    /// <summary>Top-left corner of the virtual screen inside the window, in window pixels.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>Recomputes the fit after the window was resized.</summary>
    public void SetWindowSize(float windowWidth, float windowHeight)
    {
        if (!(windowWidth > 0) || !(windowHeight > 0))
        {
            // A minimised window reports 0 x 0; keep the last fit rather than divide by zero.
            if (Scale > 0) return;
            windowWidth = VirtualWidth;
            windowHeight = VirtualHeight;
        }
        Scale = MathF.Min(windowWidth / VirtualWidth, windowHeight / VirtualHeight);
        Offset = new Vector2((windowWidth - VirtualWidth * Scale) / 2f, (windowHeight - VirtualHeight * Scale) / 2f);
    }

    public Vector2 WindowToVirtual(Vector2 windowPixel) => (windowPixel - Offset) / Scale;

    /// <summary>The window pixel showing a virtual pixel.</summary>
    public Vector2 VirtualToWindow(Vector2 virtualPixel) => virtualPixel * Scale + Offset;
}
