using Rockfall.Configs;

namespace Rockfall.Skills;

/// <summary>How often the skills manager ticks its skills.</summary>
public class PassiveSkillsSettings : IValidatedConfig
{
    public float PassiveSkillsTickRate = 0.1f;

    public void Validate(ConfigCheck check) => check.Positive(PassiveSkillsTickRate, nameof(PassiveSkillsTickRate));
}
