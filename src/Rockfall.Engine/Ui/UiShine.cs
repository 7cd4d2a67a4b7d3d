using System.Numerics;
using Rockfall.Engine.Rendering;

namespace Rockfall.Engine.Ui;

/// <summary>
/// A highlight band that sweeps across an element from left to right, rests, and sweeps again.
/// The canvas advances it on unscaled time; the backend draws it clipped to the element's rectangle.
/// </summary>
public sealed class UiShine
{
    private bool _enabled;
    private float _time;

    /// <summary>Whether the shine runs; switching it on starts a sweep from the left edge.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (value && !_enabled)
                _time = 0f;
            _enabled = value;
        }
    }

    /// <summary>Seconds one sweep takes to cross the element.</summary>
    public float SweepDuration { get; set; } = 0.8f;

    /// <summary>Seconds of rest between sweeps.</summary>
    public float Interval { get; set; } = 1.6f;

    /// <summary>Band width in unscaled pixels.</summary>
    public float Width { get; set; } = 60f;

    /// <summary>The band's lean from vertical, degrees.</summary>
    public float SkewDegrees { get; set; } = 20f;

    /// <summary>The band's colour; its alpha is the band's strength.</summary>
    public Color Color { get; set; } = new(1f, 1f, 1f, 0.45f);

    /// <summary>Progress of the current sweep, 0 at the left edge to 1 past the right; above 1 while resting.</summary>
    public float Phase => SweepDuration > 0f ? _time / SweepDuration : 1f;

    /// <summary>True while enabled and a sweep is under way (the band is to be drawn).</summary>
    public bool IsSweeping => _enabled && _time < SweepDuration;

    /// <summary>Moves the sweep on; elements on a canvas are advanced by the canvas's tick.</summary>
    public void Advance(float deltaTime)
    {
        if (!_enabled || deltaTime <= 0f)
            return;
        float cycle = SweepDuration + MathF.Max(0f, Interval);
        if (cycle <= 0f)
            return;
        _time += deltaTime;
        if (_time >= cycle)
            _time %= cycle;
    }

    internal UiDrawCommand BuildCommand(UiElement element, in ScreenRect rect, Vector2 worldScale, float alpha)
    {
        float width = Width * MathF.Abs(worldScale.X);
        float phase = Math.Clamp(Phase, 0f, 1f);
        var image = element as UiImage;
        return new UiDrawCommand
        {
            Kind = UiDrawKind.Shine,
            Element = element,
            Rect = rect,
            Color = Color.WithAlpha(Color.A * alpha),
            TextureKey = image?.TextureKey,
            SliceBorder = (image?.SliceBorder ?? 0f) * MathF.Min(MathF.Abs(worldScale.X), MathF.Abs(worldScale.Y)),
            ShineCenterX = rect.X - width * 0.5f + (rect.Width + width) * phase,
            ShineWidth = width,
            ShineSkewDegrees = SkewDegrees,
            FillAmount = 1f,
        };
    }
}
