/*
 * Keeps the demo canvas together with the screen built on it; disposing this object disposes the
 * canvas and nothing else directly.
 */
using Rockfall.Ui.Screens;

namespace Rockfall.Content.Ui;

/// <summary>The "Demo" scene's interface: the tutorial screen.</summary>
public sealed class DemoHud : IDisposable
{
    public DemoHud(HudCanvas canvas, DemoScreen demo)
    {
        Canvas = canvas;
        Demo = demo;
    }

    public HudCanvas Canvas { get; }
    public DemoScreen Demo { get; }

    public void Dispose() => Canvas.Dispose();
}
