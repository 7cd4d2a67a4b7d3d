using Rockfall.Engine.Rendering;

namespace Rockfall.Engine.Raylib;

/// <summary>What the window host drives each frame: advance the game, then draw it.</summary>
public interface IHostedGame
{
    /// <summary>One frame of game time (already clamped); the pointer is in virtual-screen pixels.</summary>
    void Frame(float deltaTime, in PointerState pointer);

    /// <summary>Draws the world and the interface into the virtual screen.</summary>
    void Draw(IRenderBackend renderer);
}
