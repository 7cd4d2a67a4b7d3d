using Rockfall.Content.Ui;
using Rockfall.Engine.Scenes;
using Rockfall.Flow.Scenes;
using Rockfall.Ui.Popups;
using Rockfall.Ui.Upgrades;

namespace Rockfall.Flow.Composition;

/// <summary>
/// The "Main" scene's composition, in binding order: camera, bounds, level manager, stone generator,
/// level progress, skills, score and coins, stats, the unit, the heads-up display, and the scene
/// initializer last, which enters the scene's first state.
/// </summary>
public sealed class ManagersInstaller
{
    public SceneComposition Install(ApplicationContext app, SceneBuildContext scene)
    {
        var composition = new SceneComposition(app);
        ArenaScenery.Build(app, scene);
        composition.Bind(new UpgradeViewProvider(app.Upgrades, app.UpgradeViewModel, app.ConfigProvider, app.GameStorage,
            app.Ads, app.Review, app.Analytics, () => app.Popups.Show<ConfirmUpgradePopupModel>(null)), p => p.Initialize());
        composition.Bind(GameHudTemplate.Create(app.UiServices()));
        composition.Bind(new GameSceneInitializer(app.Game), s => s.Initialize());
        return composition;
    }
}
