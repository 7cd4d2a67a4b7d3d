using R3;

namespace Rockfall.Skills;

/// <summary>A running skill as the manager and the panel see it.</summary>
public interface IPassiveSkill
{
    /// <summary>Seconds run since it was enabled or last refreshed.</summary>
    float Lifetime { get; }

    /// <summary>The share of life left, 1 down to 0; always 1 without a time limit.</summary>
    ReadOnlyReactiveProperty<float> LifeValueLeft { get; }

    /// <summary>Charges left, for skills that count them; 0 otherwise.</summary>
    ReadOnlyReactiveProperty<int> Charges { get; }

    /// <summary>None without a time limit; otherwise duration minus lifetime, never below 0.</summary>
    float? TimeLeft { get; }

    bool IsActive { get; }

    PassiveSkillModel Model { get; }

    void Enable();

    void Disable();

    void Refresh();

    void Tick(float step);
}
