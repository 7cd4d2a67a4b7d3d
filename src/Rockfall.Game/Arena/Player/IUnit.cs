using Rockfall.Stats;
using Rockfall.Skills;

namespace Rockfall.Arena.Player;

/// <summary>The player's unit as the rest of the scene sees it.</summary>
public interface IUnit
{
    UnitModules Modules { get; }
    IStatsManager StatsManager { get; }
    IPassiveSkillsManager PassiveSkillsManager { get; }
}
