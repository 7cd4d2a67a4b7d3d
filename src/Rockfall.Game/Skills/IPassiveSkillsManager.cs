using Rockfall.Progression.Wallet;

namespace Rockfall.Skills;

/// <summary>The unit's skills: granted, ticked at a fixed rate while running, and dropped when they end.</summary>
public interface IPassiveSkillsManager : IDisposable
{
    event Action<IPassiveSkill>? OnPassiveAdded;

    event Action<IPassiveSkill>? OnPassiveRemoved;

    /// <summary>The skills added, in order of arrival.</summary>
    ObservableList<IPassiveSkill> AddedSkills { get; }

    IReadOnlyDictionary<string, IPassiveSkill> Skills { get; }

    /// <summary>True from a level's start or continue until it fails.</summary>
    bool IsRunning { get; set; }

    /// <summary>Called once by the unit when it is made.</summary>
    void Init(Arena.Player.Player unit);

    void Add(PassiveSkillModel skillModel);

    void Remove(PassiveSkillModel skillModel);
}
