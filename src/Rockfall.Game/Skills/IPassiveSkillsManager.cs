using Rockfall.Arena.Player;

namespace Rockfall.Skills;

/// <summary>Stands in for the passive skills manager's interface until the skills are built: what the unit calls.</summary>
public interface IPassiveSkillsManager : IDisposable
{
    bool IsRunning { get; set; }

    void Init(IUnit unit);
}
