using Rockfall.Engine.Scenes;
using Rockfall.Flow.Scenes;

namespace Rockfall.Flow.Composition;

/// <summary>
/// The builders of the game's scenes. Each load tears down the previous scene's composition first,
/// then builds the new one; its initializer, bound last, enters the scene's first state.
/// </summary>
public static class SceneCompositions
{
    public static void Register(SceneManager scenes, ApplicationContext app)
    {
        var current = new CurrentScene();
        app.Own(current);
        scenes.Register(ScenePath.GameSceneName, s => current.Load(() => new ManagersInstaller().Install(app, s)));
        scenes.Register(ScenePath.DemoSceneName, s => current.Load(() => new DemoInstaller().Install(app, s)));
        scenes.Register(ScenePath.DemoCompleteSceneName, s => current.Load(() =>
        {
            ArenaScenery.Build(app, s);
            return new SceneComposition(app);
        }));
    }

    private sealed class CurrentScene : IDisposable
    {
        private SceneComposition? _composition;

        public void Load(Func<SceneComposition> install)
        {
            _composition?.Dispose();
            _composition = null;
            _composition = install();
            _composition.Initialize();
        }

        public void Dispose()
        {
            _composition?.Dispose();
            _composition = null;
        }
    }
}
