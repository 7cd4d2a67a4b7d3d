using System.Numerics;

namespace Rockfall.Engine.Input;

/// <summary>One pointer event; positions in virtual-screen pixels (1080 x 1920, origin top left, y down).</summary>
public readonly record struct PointerEvent(PointerPhase Phase, Vector2 Position, Vector2 WindowPosition, bool IsPressed);
