/*
 * Supplies default interface durations that a config can override, and Validate passes both to the
 * checker with bounds of 0 to 60 and the field's name.
 */
using Rockfall.Configs;
using Rockfall.Ui.Hud;

namespace Rockfall.Ui.Fade;

/// <summary>Interface timings and the reward markers' look.</summary>
public class UiSettings : IValidatedConfig
{
    public RewardIndicatorsSettings RewardIndicatorsSettings = new();
    public float fadeScreenDuration = 1.5f;
    public float coinMoveDuration = 0.5f;

    public void Validate(ConfigCheck check)
    {
        check.InRange(fadeScreenDuration, 0f, 60f, nameof(fadeScreenDuration));
        check.InRange(coinMoveDuration, 0f, 60f, nameof(coinMoveDuration));
    }
}
