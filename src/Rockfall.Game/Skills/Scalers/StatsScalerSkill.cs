/*
 * Adds a decorator built from the model's operations to the unit's stats on enabling and takes it
 * out on disabling.
 */
using Rockfall.Stats;

namespace Rockfall.Skills.Scalers;

/// <summary>Puts its operations first in the unit's decorator chain while it runs.</summary>
public sealed class StatsScalerSkill : AbstractPassiveSkill<StatsScalerSkillModel>
{
    /// <summary>
    /// One instance for the skill's life: removal must pass the same decorator that was added.
    /// </summary>
    private readonly UpdateStatsDecorator _decorator;

    public StatsScalerSkill(Arena.Player.Player unit, StatsScalerSkillModel model)
        : base(unit, model) => _decorator = new UpdateStatsDecorator(model.statsDecorator);

    protected override void OnTick(float dlt)
    {
    }

    protected override void EnableOnUnit() => Player.StatsManager.DecoratorManager.AddDecoratorAtStart(_decorator);

    protected override void DisableOnUnit() => Player.StatsManager.DecoratorManager.RemoveDecorator(_decorator);
}
