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

    /// <summary>Pure: remote values are judged by the same rules before they replace these.</summary>
    public void Validate(ConfigCheck check)
    {
        check.InRange(interFirstLevel, 0, 100_000, nameof(interFirstLevel));
        check.InRange(interLaunchFrequency, 1, 100_000, nameof(interLaunchFrequency));
        check.InRange(rateScreenAfterPowerUpgrade, 0, 100_000, nameof(rateScreenAfterPowerUpgrade));
        // Prices grow as a power of the level: a large exponent overflows them at once.
        check.InRange(progressionFunctionParameter, 0f, 10f, nameof(progressionFunctionParameter));
        check.InRange(progressionSpeedParameter, 0f, 100f, nameof(progressionSpeedParameter));
    }
}
