using Rockfall.Content.Ui;
using Rockfall.Engine.Scenes;
using Rockfall.Flow.Scenes;

namespace Rockfall.Flow.Composition;

/// <summary>The "Demo" scene's composition, in binding order, the demo initializer last.</summary>
public sealed class DemoInstaller
{
    public SceneComposition Install(ApplicationContext app, SceneBuildContext scene)
    {
        var composition = new SceneComposition(app);
        ArenaScenery.Build(app, scene);
        composition.Bind(DemoHudTemplate.Create(app.UiServices()));
        composition.Bind(new DemoSceneInitializer(app.Game), s => s.Initialize());
        return composition;
    }
}
