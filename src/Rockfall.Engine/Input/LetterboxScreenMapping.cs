using System.Numerics;
using Rockfall.Engine.Rendering;

namespace Rockfall.Engine.Input;

/// <summary>The virtual screen scaled to fit the window, centred with bars: scale = min(w / vw, h / vh).</summary>
public sealed class LetterboxScreenMapping : IScreenMapping
{
    public const float VirtualWidth = VirtualScreen.Width;
    public const float VirtualHeight = VirtualScreen.Height;

    private Letterbox _fit;

    public LetterboxScreenMapping(float windowWidth, float windowHeight) => SetWindowSize(windowWidth, windowHeight);

    /// <summary>Window pixels per virtual pixel.</summary>
    public float Scale => _fit.Scale;

    /// <summary>Top-left corner of the virtual screen inside the window, in window pixels.</summary>
    public Vector2 Offset => _fit.Offset;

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
        _fit = Letterbox.Fit(windowWidth, windowHeight);
    }

    public Vector2 WindowToVirtual(Vector2 windowPixel) => _fit.WindowToVirtual(windowPixel);

    /// <summary>The window pixel showing a virtual pixel.</summary>
    public Vector2 VirtualToWindow(Vector2 virtualPixel) => _fit.VirtualToWindow(virtualPixel);
}
