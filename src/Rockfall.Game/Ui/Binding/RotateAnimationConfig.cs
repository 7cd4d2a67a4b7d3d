namespace Rockfall.Ui.Binding;

/// <summary>A swinging rotation of an interface element.</summary>
public class RotateAnimationConfig
{
    public float delay;
    public float angle;
    public float turnDuration;
    public string ease = "InOutSine";
    public int loop = -1;
}
