using System.Numerics;
using Rockfall.Engine.Rendering;

namespace Rockfall.Engine.Testing;

/// <summary>One recorded draw call: where, how big, what colour, and the texture or text involved.</summary>
public readonly record struct RenderCommand(
    RenderCommandKind Kind,
    Vector2 Position,
    Vector2 Size,
    Color Color,
    float Rotation = 0f,
    TextureHandle Texture = default,
    string? Text = null,
    float FontSize = 0f);
