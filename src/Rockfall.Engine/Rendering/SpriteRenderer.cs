using System.Numerics;

namespace Rockfall.Engine.Rendering;

/// <summary>Draws a texture from the library on its object: size in world units, tinted, rotated and scaled with the transform.</summary>
public sealed class SpriteRenderer : Renderer
{
    private string? _resolvedKey;
    private TextureHandle _texture;

    /// <summary>The library key of the texture (<see cref="TextureKeys"/>); null draws nothing.</summary>
    public string? TextureKey { get; set; } = TextureKeys.Circle;

    public Color Color { get; set; } = Color.White;

    /// <summary>Size in world units before the transform's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The point of the sprite at the object's position, from its bottom-left corner as a fraction of the size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>An extra offset from the object's position in world units (not rotated).</summary>
    public Vector2 Offset { get; set; }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    public override void Draw(RenderContext context)
    {
        if (TextureKey == null || Color.A <= 0f)
            return;
        if (!ReferenceEquals(TextureKey, _resolvedKey) || !_texture.IsValid)
        {
            _texture = context.Textures.Get(TextureKey);
            _resolvedKey = TextureKey;
        }
        if (!_texture.IsValid)
            return;
        var transform = Transform;
        var scale = transform.LossyScale;
        var sprite = new Sprite(_texture,
            context.Camera.WorldToScreen(transform.Position + Offset),
            Size * scale * Camera2D.PixelsPerUnit,
            Color)
        {
            Rotation = transform.Rotation,
            Pivot = new Vector2(Pivot.X, 1f - Pivot.Y),
            FlipX = FlipX,
            FlipY = FlipY,
        };
        context.Backend.DrawSprite(sprite);
    }
}
