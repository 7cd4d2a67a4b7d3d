namespace Rockfall.Arena.Camera;

/// <summary>
/// One strength factor over every camera shake, kept for the whole run (a setting for gentler shakes can drive
/// it): 1 is the shake as tuned, 0 none.
/// </summary>
public sealed class ShakeScale
{
    private float _value = 1f;

    public float Value
    {
        get => _value;
        set => _value = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }
}
