using Rockfall.Engine.Rendering;

namespace Rockfall.Configs;

/// <summary>The look of the markers that point at unexplored rewards.</summary>
public class RewardIndicatorsSettings
{
    public string back = "";
    public Color backColor = Color.White;
    public string icon = "";
    public Color iconColor = Color.White;
    public RotateAnimationConfig rotateConfig = new();
}
