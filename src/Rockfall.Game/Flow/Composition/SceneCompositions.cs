using Rockfall.Engine.Scenes;
using Rockfall.Flow.Scenes;

namespace Rockfall.Flow.Composition;

/// <summary>
/// The builders of the game's scenes. Each load tears down the previous scene's composition first,
/// then builds the new one; its initializer, bound last, enters the scene's first state.
/// </summary>
public sealed class SceneCompositions : IDisposable
{
    private CompositionScope? _current;

    public SceneCompositions(SceneManager scenes, ApplicationComposition app)
    {
        scenes.Register(ScenePath.GameSceneName, s => Load(c => new ManagersInstaller().Install(app, s, c)));
        scenes.Register(ScenePath.DemoSceneName, s => Load(c => new DemoInstaller().Install(app, s, c)));
        scenes.Register(ScenePath.DemoCompleteSceneName, s => Load(_ => ArenaScenery.Build(app, s)));
    }

    private void Load(Action<CompositionScope> install)
    {
        _current?.Dispose();
        _current = new CompositionScope();
        install(_current);
        _current.Initialize();
    }

    public void Dispose()
    {
        _current?.Dispose();
        _current = null;
    }
}
