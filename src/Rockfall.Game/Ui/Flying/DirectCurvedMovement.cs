using System.Numerics;
using Rockfall.Engine.Curves;

namespace Rockfall.Ui.Flying;

/// <summary>The flight of an image to its counter, bowed sideways by a curve; screen plane, y up.</summary>
public sealed class DirectCurvedMovement
{
    private readonly Config _config;
    private readonly Vector2 _from;
    private readonly Vector2 _delta;
    private readonly Vector2 _side;

    public DirectCurvedMovement(Config config, Vector2 from, Vector2 to)
    {
        _config = config;
        _from = from;
        _delta = to - from;
        // The direction to the target turned a quarter turn counter-clockwise: the left of the travel.
        var side = new Vector2(from.Y - to.Y, to.X - from.X);
        float length = side.Length();
        _side = length > 0f ? side / length * config.SideCurvesSize : Vector2.Zero;
    }

    public Vector2 Evaluate(float progress) =>
        _from + _delta * Math.Clamp(_config.ForwardCurve.Evaluate(progress), 0f, 1f) + _side * _config.SideCurve.Evaluate(progress);

    /// <summary>The largest sideways offset (pixels), the sideways factor and the forward factor over progress.</summary>
    public sealed class Config
    {
        public float SideCurvesSize = 120f;
        public AnimationCurve SideCurve = AnimationCurve.Constant(0f);
        public AnimationCurve ForwardCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    }
}
