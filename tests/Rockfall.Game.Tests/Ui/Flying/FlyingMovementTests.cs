/*
 * Checks the two paths a flying image follows, as pure functions of progress from 0 to 1. Target
 * turns an angle and a distance into an end point, the burst moves from the centre to it, and the
 * curved flight adds a sideways bow to a straight line. No runtime or frames are involved.
 */
using System.Numerics;
using Rockfall.Engine.Curves;
using Rockfall.Ui.Flying;

namespace Rockfall.Tests.Ui.Flying;

public sealed class FlyingMovementTests
{
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void ABurstOfNoDistanceStaysInPlace()
    {
        var from = new Vector2(300, 400);
        var target = ExplosionFromCenterMovement.Target(from, 123, 0f);
        var burst = new ExplosionFromCenterMovement(new ExplosionFromCenterMovement.Config(), from, target);

        foreach (float p in new[] { 0f, 0.5f, 1f })
            Near(from, burst.Evaluate(p));
    }

    /// <summary>
    /// Angles are in degrees, counter-clockwise from +x. The sine and cosine leave tiny remainders
    /// at 90 and 180, so the comparison needs Near's tolerance.
    /// </summary>
    [Theory]
    [InlineData(0, 100f, 100f, 0f)]
    [InlineData(90, 50f, 0f, 50f)]
    [InlineData(180, 10f, -10f, 0f)]
    public void ABurstAimsAtItsAngleAndDistance(int angle, float distance, float dx, float dy) =>
        Near(new Vector2(dx, dy), ExplosionFromCenterMovement.Target(Vector2.Zero, angle, distance));

    [Fact]
    public void ABurstCurveEndingAtTwoCarriesTwiceTheDistance()
    {
        var config = new ExplosionFromCenterMovement.Config { Curve = AnimationCurve.Linear(0f, 0f, 1f, 2f) };
        var burst = new ExplosionFromCenterMovement(config, new Vector2(10, 10), new Vector2(40, 10));

        // The curve scales the 30-unit offset without clamping: it is 1 at half progress, giving
        // 10 + 30 = 40, and 2 at the end, giving 10 + 60 = 70.
        Near(new Vector2(40, 10), burst.Evaluate(0.5f));
        Near(new Vector2(70, 10), burst.Evaluate(1f));
    }

    [Fact]
    public void WithNoSideCurveTheFlightIsStraight()
    {
        // The size only multiplies the side curve, so even 500 bends nothing when no curve is set.
        var flight = new DirectCurvedMovement(new DirectCurvedMovement.Config { SideCurvesSize = 500f }, new Vector2(0, 0), new Vector2(300, 400));

        Near(new Vector2(0, 0), flight.Evaluate(0f));
        Near(new Vector2(150, 200), flight.Evaluate(0.5f));
        Near(new Vector2(300, 400), flight.Evaluate(1f));
    }

    [Fact]
    public void ASideCurvePeakingInTheMiddleBowsToTheLeftOfTheTravel()
    {
        var config = new DirectCurvedMovement.Config
        {
            SideCurvesSize = 50f,
            SideCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f)),
        };
        // Travelling along +x with y up: the left is +y.
        var flight = new DirectCurvedMovement(config, new Vector2(0, 0), new Vector2(200, 0));

        Near(new Vector2(100, 50), flight.Evaluate(0.5f));
        Near(new Vector2(200, 0), flight.Evaluate(1f));
    }
}
