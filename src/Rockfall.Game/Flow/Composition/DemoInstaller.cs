using Rockfall.Arena.Generator;
using Rockfall.Arena.Levels;
using Rockfall.Content.SceneManagers;
using Rockfall.Content.Ui;
using Rockfall.Engine.Scenes;
using Rockfall.Flow.Demo;
using Rockfall.Flow.Scenes;
using Rockfall.Skills;
using Rockfall.Stats;

namespace Rockfall.Flow.Composition;

/// <summary>
/// The "Demo" scene's composition, in binding order: camera, bounds, the demo's level manager, stone generator
/// and progress, stats, the unit with the demo's upgrade levels and skills, the tutorial's interface, and the
/// demo initializer last. No score, coins or skill drops.
/// </summary>
public sealed class DemoInstaller
{
    public void Install(ApplicationComposition app, SceneBuildContext scene, CompositionScope composition)
    {
        var engine = app.Engine;
        var platform = app.Platform;
        var storage = app.Progression.GameStorage;
        ArenaScenery.Build(app, scene);
        MainCameraTemplate.Build(scene.Manager, engine, app.Camera, app.Pool, app.CameraShake);

        composition.Bind(new BoundsGenerator(app.Pool, engine.Camera), s => s.Initialize());
        var levels = composition.Bind(new DemoLevelManager(app.Configs));
        var generator = composition.Bind(
            new StoneGenerator(app.Pool, levels, storage, app.Configs, engine.Random, engine.TimeProvider),
            s => s.Initialize());
        composition.Bind(new LevelProgressManager(generator, levels), s => s.Initialize());

        var stats = StatsManager.CreateDefault();
        var skills = composition.Bind(new PassiveSkillsManager(app.Configs.Get<PassiveSkillsSettings>(), engine.FrameProvider, platform.Clock));
        // No upgrades are bought in the demo, and no loop: a strike there is no death, so the cart has no death moment.
        var player = SceneUnit.Build(app, scene, skills, stats, composition.Bind(new PlayerDemoStatsService(app.Configs)), null, null);
        var demoSkills = app.Configs.Get<DemoPlayerSettings>().passiveSkillModels;
        for (int i = 0; i < demoSkills.Count; i++)
            player.PassiveSkillsManager.Add(demoSkills[i]);

        composition.Bind(DemoHudTemplate.Create(app.Interface));
        composition.Bind(new DemoSceneInitializer(app.Flow.Game), s => s.Initialize());
    }
}
