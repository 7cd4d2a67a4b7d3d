using System.Numerics;

namespace Rockfall.Engine.Input;

/// <summary>Maps window pixels to virtual-screen pixels (the backend's letterbox).</summary>
public interface IScreenMapping
{
    Vector2 WindowToVirtual(Vector2 windowPixel);
}
