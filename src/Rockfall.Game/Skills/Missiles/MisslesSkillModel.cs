using Rockfall.Configs;

namespace Rockfall.Skills.Missiles;

/// <summary>Homing missiles from the cart's launchers, one launch every <see cref="shootDelay"/> seconds.</summary>
public sealed class MisslesSkillModel : PassiveSkillModel, IValidatedConfig
{
    public int activeCannons = 1;
    public float shootDelay = 1f;

    public override IPassiveSkill CreateSkill(Arena.Player.Player unit) =>
        new MisslesSkill(unit, this, unit.Modules.Get<IMisslesModule>());

    public void Validate(ConfigCheck check)
    {
        check.AtLeast(activeCannons, 1, nameof(activeCannons));
        check.Positive(shootDelay, nameof(shootDelay));
    }
}
