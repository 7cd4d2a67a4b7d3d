using Rockfall.Engine.Rendering;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Hud;

/// <summary>The look of the markers that point at unexplored rewards.</summary>
public class RewardIndicatorsSettings
{
    public string back = "";
    public Color backColor = Color.White;
    public string icon = "";
    public Color iconColor = Color.White;
    public RotateAnimationConfig rotateConfig = new();
}
