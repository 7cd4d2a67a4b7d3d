using Rockfall.Content.Ui;
using Rockfall.Engine.Scenes;
using Rockfall.Flow.Scenes;

namespace Rockfall.Flow.Composition;

/// <summary>The "Demo" scene's composition, in binding order, the demo initializer last.</summary>
public sealed class DemoInstaller
{
    public void Install(ApplicationComposition app, SceneBuildContext scene, CompositionScope composition)
    {
        ArenaScenery.Build(app, scene);
        composition.Bind(DemoHudTemplate.Create(app.Interface));
        composition.Bind(new DemoSceneInitializer(app.Flow.Game), s => s.Initialize());
    }
}
