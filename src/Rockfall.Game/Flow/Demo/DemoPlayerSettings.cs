using Rockfall.Configs;
using Rockfall.Arena.Levels;
using Rockfall.Progression.Wallet;
using Rockfall.Skills;

namespace Rockfall.Flow.Demo;

/// <summary>The demo's level, the unit's fixed upgrade levels, the counters its stones are built from, and its skills.</summary>
public class DemoPlayerSettings : IValidatedConfig
{
    public Level demoLevel = new();
    public List<ResourceValue> playerStats = new();
    public List<ResourceValue> levelGeneratorStats = new();
    public List<PassiveSkillModel> passiveSkillModels = new();

    public void Validate(ConfigCheck check)
    {
        demoLevel.Validate(check.Within(nameof(demoLevel)));
        ResourceValue.ValidateAll(check, playerStats, nameof(playerStats));
        ResourceValue.ValidateAll(check, levelGeneratorStats, nameof(levelGeneratorStats));
    }
}
