namespace Rockfall.Skills.Scalers;

/// <summary>A skill that changes nothing and only logs: for trying the skill machinery.</summary>
public sealed class EmptyPassiveSkillModel : PassiveSkillModel
{
    public override IPassiveSkill CreateSkill(Arena.Player.Player unit) => new EmptyPassiveSkill(unit, this);
}
