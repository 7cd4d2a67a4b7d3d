using Rockfall.Flow.States;

namespace Rockfall.Flow.Scenes;

/// <summary>Tells the game a "Main" scene is ready.</summary>
public sealed class GameSceneInitializer : ISceneInitializer
{
    private readonly Game _game;

    public GameSceneInitializer(Game game) => _game = game;

    public void Initialize() => _game.GameSceneInitialized();
}
