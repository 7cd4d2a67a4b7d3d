/*
 * Assembles the playable arena scene from the long-lived application services and a set of
 * services made anew for each load. SceneCompositions.Load calls Install with a new scope, then
 * calls Initialize on that scope. Construction and initialization are therefore two passes:
 * objects are created and handed to one another here, while the lambdas given to Bind carry the
 * later step. The level manager, the stone generator and the passive skills are kept in locals
 * because later services are built on them.
 */
using Rockfall.Arena.Cannons;
using Rockfall.Arena.Coins;
using Rockfall.Arena.Generator;
using Rockfall.Arena.Levels;
using Rockfall.Arena.Player;
using Rockfall.Configs;
using Rockfall.Content.SceneManagers;
using Rockfall.Content.Ui;
using Rockfall.Content.Units;
using Rockfall.Engine.Scenes;
using Rockfall.Flow.Scenes;
using Rockfall.Stats;
using Rockfall.Ui.Popups;
using Rockfall.Ui.Upgrades;
using Rockfall.Skills;
using Rockfall.Skills.Generation;
using Rockfall.Ui.Models;

namespace Rockfall.Flow.Composition;

/// <summary>
/// The "Main" scene's composition, in binding order: camera, bounds, level manager, stone generator,
/// level progress, score and coins, skill drops, stats, the unit with its skills, and the scene initializer last, which enters the
/// scene's first state.
/// </summary>
public sealed class ManagersInstaller
{
    public void Install(ApplicationComposition app, SceneBuildContext scene, CompositionScope composition)
    {
        var engine = app.Engine;
        var platform = app.Platform;
        var storage = app.Progression.GameStorage;
        var ui = app.Interface;
        // Scenery and camera are built straight into the scene and are not bound, so the
        // composition neither initializes nor disposes them itself.
        ArenaScenery.Build(engine, scene);
        MainCameraTemplate.Build(scene.Manager, engine, app.Camera, app.Pool, app.CameraShake);

        composition.Bind(new BoundsGenerator(app.Pool, engine.Camera), s => s.Initialize());
        // Must be created before the stone generator, the level progress and the skill drops,
        // which all take this same instance.
        var levels = composition.Bind(new LevelManager(storage, app.Configs, platform.Analytics), s => s.Initialize());
        var generator = composition.Bind(
            new StoneGenerator(app.Pool, levels, storage, app.Configs, engine.Random, engine.TimeProvider),
            s => s.Initialize());
        composition.Bind(new LevelProgressManager(generator, levels), s => s.Initialize());
        composition.Bind(new ScoreManager(storage, ui.Models.GetView<ScorePanelViewModel>(), ui.Models.GetView<BestScoreViewModel>()), s => s.Initialize());
        composition.Bind(new CoinsManager(app.Pool, ui.Models.GetView<CollectedCoinsViewModel>(), app.Progression.ResourcesInSession, engine.FrameProvider), s => s.Initialize());

        composition.Bind(new SkillsGenerator(levels, app.Pool, engine.Random), s => s.Initialize());

        // The starting stats are applied before PlayerTemplate.Build runs, so the cart is never
        // built on bare defaults.
        var unitConfig = app.Configs.Get<PlayerUnitConfig>();
        var stats = StatsManager.CreateDefault();
        unitConfig.ApplyStartingStats(stats);
        // Bound without an initializer. The cart and the HUD both receive this instance, so the
        // skills shown are those the cart uses.
        var skills = composition.Bind(new PassiveSkillsManager(app.Configs.Get<PassiveSkillsSettings>(), engine.FrameProvider, platform.Clock));
        PlayerTemplate.Build(scene.Manager, new UnitServices
        {
            PassiveSkills = skills,
            Stats = stats,
            Storage = storage,
            PlayerStats = new PlayerStatsService(storage),
            Pool = app.Pool,
            Tweens = engine.Tweens,
            Camera = engine.Camera,
            Frames = engine.FrameProvider,
            Clock = platform.Clock,
            Loop = engine.Loop,
            PowerStyles = app.Configs.Get<BulletBottomStyles>(),
            Upgrades = app.Progression.Upgrades,
            Random = engine.Random,
        }, unitConfig, engine.Physics);

        var popups = ui.Popups;
        // The popup lambda runs only when the provider calls it, not during installation. Language
        // is set before Bind receives the provider, so it is already in place when Initialize
        // runs.
        composition.Bind(new UpgradeViewProvider(app.Progression.Upgrades, ui.UpgradeViewModel, app.Configs, storage,
            platform.Ads, platform.Review, platform.Analytics, () => popups.Show<ConfirmUpgradePopupModel>(null))
        {
            Language = platform.Language,
        }, p => p.Initialize());
        composition.Bind(GameHudTemplate.Create(ui, engine.Loop, skills));
        // Keep this binding last: a service bound after it would still be uninitialized when the
        // first state is entered.
        composition.Bind(new GameSceneInitializer(app.Flow.Game), s => s.Initialize());
    }
}
