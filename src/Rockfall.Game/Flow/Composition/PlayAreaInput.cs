using Rockfall.Arena.Player;
using Rockfall.Engine.Input;

namespace Rockfall.Flow.Composition;

/// <summary>Puts the scene's play-area input surface on the engine's pointer for the scene's life.</summary>
public sealed class PlayAreaInput : IDisposable
{
    private readonly PointerInput _input;
    private readonly UniversalInput _surface;

    public PlayAreaInput(PointerInput input, UniversalInput surface)
    {
        _input = input;
        _surface = surface;
        _input.AddPlayAreaTarget(surface);
    }

    public void Dispose() => _input.RemovePlayAreaTarget(_surface);
}
