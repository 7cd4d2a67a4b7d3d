using System.Numerics;

namespace Rockfall.Engine.Input;

/// <summary>Maps window pixels to virtual-screen pixels (the backend's letterbox).</summary>
public interface IScreenMapping
{
    Vector2 WindowToVirtual(Vector2 windowPixel);

    /// <summary>The window pixel showing a virtual pixel (for code that drives the pointer, like the bot).</summary>
    Vector2 VirtualToWindow(Vector2 virtualPixel);
}
