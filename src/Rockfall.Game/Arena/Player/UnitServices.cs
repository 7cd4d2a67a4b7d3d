using R3;
using Rockfall.Arena.Cannons;
using Rockfall.Engine.Hosting;
using Rockfall.Arena.Pool;
using Rockfall.Engine.Loop;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Tweens;
using Rockfall.Flow.Routines;
using Rockfall.Stats;
using Rockfall.Stats.Upgrades;
using Rockfall.Storage;
using Rockfall.Skills;

namespace Rockfall.Arena.Player;

/// <summary>What the unit is built with: its scene's stats and skills, the long-lived services and the engine's systems.</summary>
public sealed class UnitServices
{
    public required IPassiveSkillsManager PassiveSkills { get; init; }
    public required IStatsManager Stats { get; init; }
    public required IGameStorage Storage { get; init; }
    public required IPlayerStatsService PlayerStats { get; init; }
    public IUpgradeService? Upgrades { get; init; }
    public required PoolsManager Pool { get; init; }
    public required TweenRunner Tweens { get; init; }
    public required Camera2D Camera { get; init; }
    public required FrameProvider Frames { get; init; }
    public required IFrameClock Clock { get; init; }

    /// <summary>The loop whose time scale the death moment slows; without it the cart has no death moment.</summary>
    public GameLoop? Loop { get; init; }

    /// <summary>The bullets' colours by power, which the cart's trim follows; without them the cart keeps one look.</summary>
    public BulletBottomStyles? PowerStyles { get; init; }
    /// <summary>Picks a missile launcher; without one they take turns.</summary>
    public IRandom? Random { get; init; }
}
