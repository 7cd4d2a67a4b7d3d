using System.Numerics;
using Rockfall.Engine.Curves;

namespace Rockfall.Ui.Flying;

/// <summary>The burst of a flying image from its start to a spot nearby; a curve above 1 carries it up to twice as far.</summary>
public sealed class ExplosionFromCenterMovement
{
    private readonly Config _config;
    private readonly Vector2 _from;
    private readonly Vector2 _delta;

    public ExplosionFromCenterMovement(Config config, Vector2 from, Vector2 to)
    {
        _config = config;
        _from = from;
        _delta = to - from;
    }

    /// <summary>The spot a burst aims at: <paramref name="angleDegrees"/> from the x axis, <paramref name="distance"/> away.</summary>
    public static Vector2 Target(Vector2 from, float angleDegrees, float distance)
    {
        float radians = angleDegrees * MathF.PI / 180f;
        return from + new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * distance;
    }

    public Vector2 Evaluate(float progress)
    {
        float c = _config.Curve.Evaluate(progress);
        var position = _from + _delta * Math.Clamp(c, 0f, 1f);
        if (c > 1f)
            position += _delta * Math.Clamp(c - 1f, 0f, 1f);
        return position;
    }

    /// <summary>The burst's distances (smallest, largest) in screen pixels and its progress-to-travel curve.</summary>
    public sealed class Config
    {
        public Vector2 movementSize = new(80f, 200f);
        public AnimationCurve Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    }
}
