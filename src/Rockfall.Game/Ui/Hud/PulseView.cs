/*
 * Starts a looping scale animation from the given config and base scale whenever the view is
 * enabled, and kills its sequences when it is disabled. The base scale is read at each enable, so
 * a change made while pulsing applies from the next one.
 */
using System.Numerics;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Hud;

/// <summary>A decoration that pulses while it is enabled.</summary>
public sealed class PulseView : ViewBase
{
    public PulseView(ViewContext context, string name, ScaleAnimationConfig config)
        : base(context, name)
    {
        _config = config;
    }

    public Vector2 _baseScale { get; set; } = Vector2.One;
    public ScaleAnimationConfig _config { get; }

    protected override void OnEnable()
    {
        StartLoopScaling(_config, _baseScale);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        KillSequences(false);
        base.OnDisable();
    }
}
