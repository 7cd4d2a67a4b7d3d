using Rockfall.Arena.Player;

namespace Rockfall.Skills;

/// <summary>Stands in for the force field module's interface until the skills are built.</summary>
public interface IForceFieldModule : IUnitModule
{
}
