using Rockfall.Engine.Scenes;
using Rockfall.Flow.Scenes;

namespace Rockfall.Flow.Composition;

/// <summary>
/// The builders of the game's scenes. Each scene's composition ends with its initializer, which enters
/// the scene's first state; the arena and interface services join ahead of it as they are built.
/// </summary>
public static class SceneCompositions
{
    public static void Register(SceneManager scenes, ApplicationContext app)
    {
        scenes.Register(ScenePath.GameSceneName, _ => new GameSceneInitializer(app.Game).Initialize());
        scenes.Register(ScenePath.DemoSceneName, _ => new DemoSceneInitializer(app.Game).Initialize());
        scenes.Register(ScenePath.DemoCompleteSceneName, _ => { });
    }
}
