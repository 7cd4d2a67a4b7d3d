using Rockfall.Configs;
using Rockfall.Services.Remote;

namespace Rockfall.Stats.Upgrades;

/// <summary>The remotely tunable game settings: the interstitial rule, the upgrade prices, the review prompt.</summary>
public class GameConfig : RemoteConfigSettings, IValidatedConfig
{
    public int interFirstLevel = 2;
    public int interLaunchFrequency = 3;
    public int rateScreenAfterPowerUpgrade = 5;
    public float progressionFunctionParameter = 2.3f;
    public float progressionSpeedParameter = 0.05f;

    public void Validate(ConfigCheck check)
    {
        check.AtLeast(interFirstLevel, 0, nameof(interFirstLevel));
        check.AtLeast(interLaunchFrequency, 0, nameof(interLaunchFrequency));
        check.AtLeast(rateScreenAfterPowerUpgrade, 0, nameof(rateScreenAfterPowerUpgrade));
    }
}
