namespace Rockfall.Skills;

/// <summary>How often the skills manager ticks its skills.</summary>
public class PassiveSkillsSettings
{
    public float PassiveSkillsTickRate = 0.1f;
}
