using Rockfall.Arena.Player;

namespace Rockfall.Skills;

/// <summary>Stands in for the missile module's interface until the skills are built.</summary>
public interface IMisslesModule : IUnitModule
{
}
