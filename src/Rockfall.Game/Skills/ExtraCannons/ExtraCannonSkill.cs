/*
 * Keeps the side cannons on until the final stretch of the lifetime, then switches them by the
 * fraction of life left; a counter stops repeated adds or removes from stacking.
 */
using Rockfall.Arena.Cannons;

namespace Rockfall.Skills.ExtraCannons;

/// <summary>Adds side cannons once, however often it is refreshed, and blinks them in its last seconds.</summary>
public sealed class ExtraCannonSkill : AbstractPassiveSkill<ExtraCannonSkillModel>
{
    private readonly ICannonsModule _cannons;
    private readonly float _disableNormalizedDuration;
    private readonly float _disableAfter;
    private int _currentCannonsAdded;

    public ExtraCannonSkill(Arena.Player.Player unit, ExtraCannonSkillModel model, ICannonsModule cannons)
        : base(unit, model)
    {
        _cannons = cannons ?? throw new ArgumentNullException(nameof(cannons));
        float d = model.duration, f = model.FlickDuration;
        // Life fraction where blinking starts: duration 10, flick 0.25 and count 4 give 1 - 8 / 10
        // = 0.2, in slices of 0.025.
        _disableAfter = 1f - MathF.Max(0f, d - 2f * f * model.FlickCount) / d;
        _disableNormalizedDuration = f / d;
    }

    /// <summary>Side cannons this skill has switched on now.</summary>
    public int CannonsAdded => _currentCannonsAdded;

    protected override void OnTick(float dlt)
    {
        // The first Enable ticks while this is still 0, so nothing is removed and EnableOnUnit
        // then adds the cannons.
        float v = _lifeValueLeft.Value;
        if (v > _disableAfter)
        {
            AddCannons();
            return;
        }
        // Odd slices are on: 0.19 / 0.025 floors to 7, on; 0.17 gives 6, off.
        if ((int)MathF.Floor(v / _disableNormalizedDuration) % 2 != 0)
            AddCannons();
        else
            RemoveCannons();
    }

    protected override void EnableOnUnit() => AddCannons();

    protected override void DisableOnUnit() => RemoveCannons();

    private void AddCannons()
    {
        if (_currentCannonsAdded >= _model.CannonsCount)
            return;
        _cannons.AddCannons(_model.CannonsCount);
        _currentCannonsAdded += _model.CannonsCount;
    }

    private void RemoveCannons()
    {
        if (_currentCannonsAdded < _model.CannonsCount)
            return;
        _cannons.RemoveCannons(_model.CannonsCount);
        _currentCannonsAdded -= _model.CannonsCount;
    }
}
