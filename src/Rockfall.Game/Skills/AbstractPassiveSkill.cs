using R3;

namespace Rockfall.Skills;

/// <summary>
/// The shared life of a skill: enabled, ticked with the accumulated time, refreshed to a full duration when
/// granted again, and disabled by itself once its time has run out.
/// </summary>
public abstract class AbstractPassiveSkill<TModel> : IPassiveSkill where TModel : PassiveSkillModel
{
    private readonly Arena.Player.Player _unit;
    private bool _isActive;
    protected readonly TModel _model;
    protected float lifeTime;
    protected readonly ReactiveProperty<float> _lifeValueLeft = new(0f);
    protected readonly ReactiveProperty<int> _charges = new(0);

    protected AbstractPassiveSkill(Arena.Player.Player unit, TModel model)
    {
        _unit = unit ?? throw new ArgumentNullException(nameof(unit));
        _model = model ?? throw new ArgumentNullException(nameof(model));
    }

    /// <summary>The unit the skill acts on.</summary>
    protected Arena.Player.Player Player => _unit;

    public float Lifetime => lifeTime;

    public ReadOnlyReactiveProperty<float> LifeValueLeft => _lifeValueLeft;

    public ReadOnlyReactiveProperty<int> Charges => _charges;

    public float? TimeLeft => _model.duration <= 0f ? null : MathF.Max(0f, _model.duration - lifeTime);

    public bool IsActive => _isActive;

    public PassiveSkillModel Model => _model;

    public void Enable()
    {
        _isActive = true;
        Tick(0f);
        EnableOnUnit();
    }

    public void Disable()
    {
        if (!_isActive)
            return;
        _isActive = false;
        DisableOnUnit();
    }

    public void Refresh()
    {
        lifeTime = 0f;
        Tick(0f);
        OnRefresh();
    }

    public void Tick(float step)
    {
        OnTick(step);
        lifeTime += step;
        if (_model.duration <= 0f)
        {
            _lifeValueLeft.Value = 1f;
            return;
        }
        _lifeValueLeft.Value = 1f - lifeTime / _model.duration;
        if (TimeLeft <= 0f && _isActive)
            Disable();
    }

    /// <summary>The skill's own work at each tick; it sees the life left by the previous tick.</summary>
    protected abstract void OnTick(float dlt);

    protected abstract void EnableOnUnit();

    protected abstract void DisableOnUnit();

    /// <summary>Granted again while running; the lifetime has just restarted.</summary>
    protected virtual void OnRefresh()
    {
    }
}
