using Rockfall.Engine.Scenes;
using Rockfall.Flow.Hub;

namespace Rockfall.Skills;

/// <summary>
/// A developer aid: grants its test skills to the cart at every level start, in order, so a skill can be
/// looked at without waiting for its drop. The game does not need it.
/// </summary>
public sealed class DebugPlayerSkillsController : IDisposable
{
    private readonly SceneManager _scenes;
    private readonly Action _onLevelStarted;
    private bool _subscribed;

    public DebugPlayerSkillsController(SceneManager scenes, PassiveSkillModel[] testSkills)
    {
        _scenes = scenes ?? throw new ArgumentNullException(nameof(scenes));
        this.testSkills = testSkills ?? throw new ArgumentNullException(nameof(testSkills));
        _onLevelStarted = AddSkills;
        Events.LevelStarted += _onLevelStarted;
        _subscribed = true;
    }

    public readonly PassiveSkillModel[] testSkills;

    /// <summary>Grants every test skill to the cart in the scene, if there is one.</summary>
    public void AddSkills()
    {
        var unit = _scenes.FindObjectOfType<Arena.Player.Player>();
        if (unit == null)
            return;
        for (int i = 0; i < testSkills.Length; i++)
            unit.PassiveSkillsManager.Add(testSkills[i]);
    }

    public void Dispose()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        Events.LevelStarted -= _onLevelStarted;
    }
}
