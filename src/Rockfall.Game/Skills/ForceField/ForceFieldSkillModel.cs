using Rockfall.Configs;

namespace Rockfall.Skills.ForceField;

/// <summary>A shield that shatters the stones it meets, one charge each, and keeps the cart safe while charges last.</summary>
public sealed class ForceFieldSkillModel : PassiveSkillModel, IValidatedConfig
{
    public int ChargesCount = 3;

    /// <summary>Entry i is the look with i + 1 charges left.</summary>
    public ForceFieldModule.ViewSettings[] settingsForCharges = Array.Empty<ForceFieldModule.ViewSettings>();

    public override IPassiveSkill CreateSkill(Arena.Player.Player unit) =>
        new ForceFieldSkill(unit, this, unit.Modules.Get<IForceFieldModule>());

    public void Validate(ConfigCheck check) => check.AtLeast(ChargesCount, 1, nameof(ChargesCount));
}
