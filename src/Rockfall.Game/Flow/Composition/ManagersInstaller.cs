using Rockfall.Arena.Coins;
using Rockfall.Arena.Generator;
using Rockfall.Arena.Levels;
using Rockfall.Arena.Player;
using Rockfall.Content.SceneManagers;
using Rockfall.Content.Units;
using Rockfall.Engine.Scenes;
using Rockfall.Flow.Scenes;
using Rockfall.Standins;
using Rockfall.Stats;
using Rockfall.Ui.Hud;
using Rockfall.Content.Ui;
using Rockfall.Ui.Popups;
using Rockfall.Ui.Upgrades;

namespace Rockfall.Flow.Composition;

/// <summary>
/// The "Main" scene's composition, in binding order: camera, bounds, level manager, stone generator,
/// level progress, score and coins, stats, the unit, and the scene initializer last, which enters the
/// scene's first state.
/// </summary>
public sealed class ManagersInstaller
{
    public SceneComposition Install(ApplicationContext app, SceneBuildContext scene)
    {
        var engine = app.Engine;
        var composition = new SceneComposition(app);
        ArenaScenery.Build(app, scene);
        MainCameraTemplate.Build(scene.Manager, engine, app.CameraConfig, app.Pool);

        composition.Bind(new BoundsGenerator(app.Pool, engine.Camera), s => s.Initialize());
        var levels = composition.Bind(new LevelManager(app.GameStorage, app.ConfigProvider, app.Analytics), s => s.Initialize());
        var generator = composition.Bind(
            new StoneGenerator(app.Pool, levels, app.GameStorage, app.ConfigProvider, engine.Random, engine.TimeProvider),
            s => s.Initialize());
        composition.Bind(new LevelProgressManager(generator, levels), s => s.Initialize());
        composition.Bind(new ScoreManager(app.GameStorage, app.ViewModels.GetView<ScorePanelViewModel>(), app.ViewModels.GetView<BestScoreViewModel>()), s => s.Initialize());
        composition.Bind(new CoinsManager(app.Pool, app.ViewModels.GetView<CollectedCoinsViewModel>(), app.ResourcesInSession, app.FrameProvider), s => s.Initialize());

        var stats = StatsManager.CreateDefault();
        var skills = composition.Bind(new PassiveSkillsManager());
        PlayerTemplate.Build(scene.Manager, new Arena.Player.UnitServices
        {
            PassiveSkills = skills,
            Stats = stats,
            Configs = app.ConfigProvider,
            Storage = app.GameStorage,
            PlayerStats = new PlayerStatsService(app.GameStorage),
            Pool = app.Pool,
            Tweens = engine.Tweens,
            Camera = engine.Camera,
            Frames = app.FrameProvider,
            Clock = app.Clock,
            Upgrades = app.Upgrades,
        }, app.ConfigProvider.Get<PlayerUnitConfig>(), engine.Physics);

        composition.Bind(new UpgradeViewProvider(app.Upgrades, app.UpgradeViewModel, app.ConfigProvider, app.GameStorage,
            app.Ads, app.Review, app.Analytics, () => app.Popups.Show<ConfirmUpgradePopupModel>(null)), p => p.Initialize());
        composition.Bind(GameHudTemplate.Create(app.UiServices()));
        composition.Bind(new GameSceneInitializer(app.Game), s => s.Initialize());
        return composition;
    }
}
