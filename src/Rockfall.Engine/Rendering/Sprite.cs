using System.Numerics;

namespace Rockfall.Engine.Rendering;

/// <summary>One textured quad to draw on the virtual screen.</summary>
public struct Sprite
{
    public TextureHandle Texture;

    /// <summary>Where the pivot lands, in virtual-screen pixels.</summary>
    public Vector2 Position;

    /// <summary>Drawn size in pixels (already scaled).</summary>
    public Vector2 Size;

    /// <summary>Degrees, counter-clockwise as seen on screen (the world's convention).</summary>
    public float Rotation;

    /// <summary>The pivot as a fraction of the size from the top-left: (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot;

    public Color Tint;
    public bool FlipX;
    public bool FlipY;

    /// <summary>The part of the texture to show as fractions (0..1, y down); an empty region means the whole texture.</summary>
    public ScreenRect Region;

    /// <summary>A centred, unrotated sprite.</summary>
    public Sprite(TextureHandle texture, Vector2 position, Vector2 size, Color tint)
    {
        Texture = texture;
        Position = position;
        Size = size;
        Rotation = 0f;
        Pivot = new Vector2(0.5f, 0.5f);
        Tint = tint;
        FlipX = false;
        FlipY = false;
        Region = default;
    }
}
