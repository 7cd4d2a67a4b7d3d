using System.Numerics;

namespace Rockfall.Ui.Binding;

/// <summary>A pulse: grow to <see cref="scale"/>, shrink back, rest, repeat.</summary>
public class ScaleAnimationConfig
{
    /// <summary>Rest at the end of each pulse, seconds.</summary>
    public float delay;

    /// <summary>Scale at the peak.</summary>
    public Vector2 scale = new(1.1f, 1.1f);

    /// <summary>Seconds of each half of the pulse.</summary>
    public float duration = 0.4f;

    /// <summary>Ease of the growing half, by name ("OutSine").</summary>
    public string ease = "InOutSine";

    /// <summary>Number of pulses; -1 repeats without end.</summary>
    public int loop = -1;
}
