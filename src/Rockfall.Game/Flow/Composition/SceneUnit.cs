using Rockfall.Arena.Cannons;
using Rockfall.Arena.Player;
using Rockfall.Content.Units;
using Rockfall.Engine.Loop;
using Rockfall.Engine.Scenes;
using Rockfall.Skills;
using Rockfall.Stats;
using Rockfall.Stats.Upgrades;

namespace Rockfall.Flow.Composition;

/// <summary>The cart of an arena scene ("Main" or "Demo"), built with the scene's skills and stats and the long-lived services.</summary>
public static class SceneUnit
{
    /// <param name="upgrades">Whose purchases show on the cart; none where nothing is bought.</param>
    /// <param name="loop">The loop the death moment slows; none where a strike is no death.</param>
    public static Player Build(ApplicationComposition app, SceneBuildContext scene, IPassiveSkillsManager skills, IStatsManager stats,
        IPlayerStatsService playerStats, IUpgradeService? upgrades, GameLoop? loop)
    {
        var engine = app.Engine;
        var config = app.Configs.Get<PlayerUnitConfig>();
        config.ApplyStartingStats(stats);
        return PlayerTemplate.Build(scene.Manager, new UnitServices
        {
            PassiveSkills = skills,
            Stats = stats,
            Storage = app.Progression.GameStorage,
            PlayerStats = playerStats,
            Pool = app.Pool,
            Tweens = engine.Tweens,
            Camera = engine.Camera,
            Frames = engine.FrameProvider,
            Clock = app.Platform.Clock,
            Loop = loop,
            PowerStyles = app.Configs.Get<BulletBottomStyles>(),
            Upgrades = upgrades,
            Random = engine.Random,
        }, config, engine.Physics);
    }
}
