using Rockfall.Arena.Cannons;
using Rockfall.Configs;

namespace Rockfall.Skills.ExtraCannons;

/// <summary>Side cannons for a while; they blink off and on in <see cref="FlickDuration"/> phases before they go.</summary>
public sealed class ExtraCannonSkillModel : PassiveSkillModel, IValidatedConfig
{
    public int CannonsCount = 2;
    public int FlickCount = 3;
    public float FlickDuration = 0.5f;

    public override IPassiveSkill CreateSkill(Arena.Player.Player unit) =>
        new ExtraCannonSkill(unit, this, unit.Modules.Get<ICannonsModule>());

    // The blinking thresholds are fractions of the duration: without one they mean nothing.
    public void Validate(ConfigCheck check)
    {
        check.Positive(duration, nameof(duration));
        check.AtLeast(CannonsCount, 1, nameof(CannonsCount));
        check.AtLeast(FlickCount, 0, nameof(FlickCount));
        check.Positive(FlickDuration, nameof(FlickDuration));
    }
}
