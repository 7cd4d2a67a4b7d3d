using Rockfall.Ui.Hud;

namespace Rockfall.Ui.Fade;

/// <summary>Interface timings and the reward markers' look.</summary>
public class UiSettings
{
    public RewardIndicatorsSettings RewardIndicatorsSettings = new();
    public float fadeScreenDuration = 1.5f;
    public float coinMoveDuration = 0.5f;
}
