using System.Numerics;

namespace Rockfall.Engine.Rendering;

/// <summary>The fixed 9:16 drawing surface every game picture and pointer position is expressed in (pixels, y down).</summary>
public static class VirtualScreen
{
    public const int Width = 1080;
    public const int Height = 1920;

    /// <summary>The virtual screen's size in pixels.</summary>
    public static Vector2 Size => new(Width, Height);
}
