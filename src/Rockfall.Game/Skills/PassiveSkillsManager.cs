using Rockfall.Arena.Player;

namespace Rockfall.Skills;

/// <summary>Stands in for the passive skills manager: keeps its unit and its running flag, runs no skills.</summary>
public sealed class PassiveSkillsManager : IPassiveSkillsManager
{
    public IUnit? Unit { get; private set; }

    public bool IsRunning { get; set; }

    public bool IsDisposed { get; private set; }

    public void Init(IUnit unit) => Unit = unit;

    public void Dispose() => IsDisposed = true;
}
