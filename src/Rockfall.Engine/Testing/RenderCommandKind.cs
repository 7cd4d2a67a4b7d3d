namespace Rockfall.Engine.Testing;

/// <summary>What a recorded draw call drew.</summary>
public enum RenderCommandKind
{
    Sprite,
    Rect,
    RoundedRect,
    Circle,
    Ring,
    Line,
    Gradient,
    Text,
}
