using System.Numerics;

namespace Rockfall.Engine.Rendering;

/// <summary>
/// The orthographic game camera: 8 world units from the view's centre to its top edge over the
/// 1920-pixel-high virtual screen (120 pixels per unit). World y points up, screen y down.
/// </summary>
public sealed class Camera2D
{
    /// <summary>Half the view's height in world units.</summary>
    public const float OrthographicSize = 8f;

    /// <summary>Virtual-screen pixels per world unit.</summary>
    public const float PixelsPerUnit = VirtualScreen.Height / (2f * OrthographicSize);

    /// <summary>The world point at the view's centre.</summary>
    public Vector2 Position { get; set; }

    /// <summary>An extra world offset added to the position while shaking; zero otherwise.</summary>
    public Vector2 ShakeOffset { get; set; }

    /// <summary>Where the view is centred this frame: position plus shake.</summary>
    public Vector2 ViewCenter => Position + ShakeOffset;

    /// <summary>The view's size in world units (9 × 16).</summary>
    public static Vector2 ViewSize => new(VirtualScreen.Width / PixelsPerUnit, VirtualScreen.Height / PixelsPerUnit);

    /// <summary>The world point drawn at a virtual-screen pixel.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var c = ViewCenter;
        return new Vector2(
            c.X + (screen.X - VirtualScreen.Width * 0.5f) / PixelsPerUnit,
            c.Y - (screen.Y - VirtualScreen.Height * 0.5f) / PixelsPerUnit);
    }

    /// <summary>The virtual-screen pixel a world point is drawn at.</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var c = ViewCenter;
        return new Vector2(
            VirtualScreen.Width * 0.5f + (world.X - c.X) * PixelsPerUnit,
            VirtualScreen.Height * 0.5f - (world.Y - c.Y) * PixelsPerUnit);
    }

    /// <summary>A world length in virtual-screen pixels.</summary>
    public static float WorldToScreenLength(float worldLength) => worldLength * PixelsPerUnit;

    /// <summary>The visible world area: bottom-left corner and top-right corner.</summary>
    public (Vector2 Min, Vector2 Max) ViewBounds()
    {
        var half = ViewSize * 0.5f;
        var c = ViewCenter;
        return (c - half, c + half);
    }
}
