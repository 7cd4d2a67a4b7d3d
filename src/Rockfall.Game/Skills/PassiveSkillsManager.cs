/*
 * Owns the running skills of one unit, from grant to removal. Init must come before Add: it stores
 * the unit and subscribes to pick-ups and to the frame updates. Frames feed OnFrame, which does
 * nothing until IsRunning is set, then gathers time, ticks the skills in order of arrival and
 * removes those no longer active. Add and Remove keep the name map, the ordered list and the
 * observable list together and raise the events that tell listeners of a change.
 */
using R3;
using Rockfall.Flow.Hub;
using Rockfall.Flow.Routines;
using Rockfall.Progression.Wallet;

namespace Rockfall.Skills;

/// <summary>
/// The unit's skills by name. A skill granted again restarts instead of stacking; every skill is ticked with
/// the time gathered since the last tick, at the configured rate, and those that ended leave after the tick.
/// </summary>
public sealed class PassiveSkillsManager : IPassiveSkillsManager
{
    private readonly Dictionary<string, IPassiveSkill> _skills = new(StringComparer.Ordinal);
    // Tick order and removal walk this list; the map only answers by name.
    private readonly List<IPassiveSkill> _ordered = new();
    private readonly ObservableList<IPassiveSkill> _addedSkills = new();
    private readonly List<IDisposable> _subscriptions = new();
    private readonly FrameProvider _frames;
    private readonly IFrameClock _clock;
    private readonly Action<PassiveSkillModel> _onPickedUp;
    private readonly float _tickStep;
    private Arena.Player.Player? _unit;
    private bool _isInitialized;
    private float _time;

    public PassiveSkillsManager(PassiveSkillsSettings settings, FrameProvider frames, IFrameClock clock)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _frames = frames ?? throw new ArgumentNullException(nameof(frames));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        // Used as seconds between ticks, not ticks per second: 0.1 gives at most about ten ticks a
        // second.
        _tickStep = settings.PassiveSkillsTickRate;
        _onPickedUp = Add;
    }

    public event Action<IPassiveSkill>? OnPassiveAdded;

    public event Action<IPassiveSkill>? OnPassiveRemoved;

    public Arena.Player.Player? Player => _unit;

    public ObservableList<IPassiveSkill> AddedSkills => _addedSkills;

    public IReadOnlyDictionary<string, IPassiveSkill> Skills => _skills;

    public bool IsRunning { get; set; }

    public bool IsDisposed { get; private set; }

    public void Init(Arena.Player.Player unit)
    {
        // A second call is ignored, even with another unit; a repeated subscription would count
        // each frame twice.
        if (_isInitialized)
            return;
        _isInitialized = true;
        _unit = unit ?? throw new ArgumentNullException(nameof(unit));
        IsRunning = false;
        Events.PlayerPickedUpSkill += _onPickedUp;
        _subscriptions.Add(Observable.EveryUpdate(_frames).Subscribe(this, static (_, self) => self.OnFrame(self._clock.Time.DeltaTime)));
    }

    /// <summary>One frame's time; ticks come when the gathered time reaches the tick step.</summary>
    public void OnFrame(float deltaTime)
    {
        if (!IsRunning)
            return;
        _time += deltaTime;
        if (_time < _tickStep)
            return;
        // The whole gathered time is handed over and no remainder kept: with a step of 0.1 and
        // frames of 0.04, the third frame ticks with 0.12.
        float step = _time;
        _time = 0f;
        for (int i = 0; i < _ordered.Count; i++)
            _ordered[i].Tick(step);
        // Walks backwards because Remove shortens the list. The bounds check covers a removal
        // handler that takes out further skills, leaving the index past the end.
        for (int i = _ordered.Count - 1; i >= 0; i--)
        {
            if (i < _ordered.Count && !_ordered[i].IsActive)
                Remove(_ordered[i].Model);
        }
    }

    public void Add(PassiveSkillModel skillModel)
    {
        ArgumentNullException.ThrowIfNull(skillModel);
        var unit = _unit ?? throw new InvalidOperationException("The skills manager has no unit yet.");
        // The name joins key and model class, so another model object with the same pair reaches
        // the skill already held.
        if (_skills.TryGetValue(skillModel.SkillName, out var existing))
        {
            if (existing.IsActive)
                existing.Refresh();
            else
                existing.Enable();
            return;
        }
        var skill = skillModel.CreateSkill(unit);
        // Enabled before it is registered: if enabling throws, no list holds the skill, and
        // listeners are told of it only once it runs.
        skill.Enable();
        _skills.Add(skillModel.SkillName, skill);
        _ordered.Add(skill);
        _addedSkills.Add(skill);
        OnPassiveAdded?.Invoke(skill);
    }

    public void Remove(PassiveSkillModel skillModel)
    {
        ArgumentNullException.ThrowIfNull(skillModel);
        if (!_skills.TryGetValue(skillModel.SkillName, out var skill))
            return;
        // A skill that ended by itself is already inactive and is not disabled twice.
        if (skill.IsActive)
            skill.Disable();
        _addedSkills.Remove(skill);
        // Handlers run with the skill already out of AddedSkills but still found in Skills.
        OnPassiveRemoved?.Invoke(skill);
        _skills.Remove(skillModel.SkillName);
        _ordered.Remove(skill);
    }

    // Skills are not disabled here: the scene that holds the unit ends with them.
    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        // Without this, pick-ups would go on calling Add on a disposed manager.
        if (_isInitialized)
            Events.PlayerPickedUpSkill -= _onPickedUp;
        for (int i = 0; i < _subscriptions.Count; i++)
            _subscriptions[i].Dispose();
        _subscriptions.Clear();
        _addedSkills.Dispose();
    }
}
