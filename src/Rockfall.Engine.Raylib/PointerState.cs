using System.Numerics;

namespace Rockfall.Engine.Raylib;

/// <summary>The mouse this frame, in virtual-screen pixels.</summary>
public readonly record struct PointerState(Vector2 Position, bool IsDown, bool Pressed, bool Released, bool InsideView);
