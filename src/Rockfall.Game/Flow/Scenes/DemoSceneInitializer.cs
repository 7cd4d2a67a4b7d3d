using Rockfall.Flow.States;

namespace Rockfall.Flow.Scenes;

/// <summary>Tells the game a "Demo" scene is ready.</summary>
public sealed class DemoSceneInitializer : ISceneInitializer
{
    private readonly Game _game;

    public DemoSceneInitializer(Game game) => _game = game;

    public void Initialize() => _game.DemoSceneInitialized();
}
