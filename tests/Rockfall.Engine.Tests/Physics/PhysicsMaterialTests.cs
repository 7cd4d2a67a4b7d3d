/*
 * Checks restitution and friction against the textbook formulas for a bounce and a slide. The
 * bounce tests wait for the first begin, then track the highest point until the ball lands again;
 * the slide test measures the distance until the box has stopped. Tolerances of 10 to 15 percent
 * absorb the error of fixed steps.
 */
using System.Numerics;
using Rockfall.Engine.Physics;

namespace Rockfall.Engine.Tests.Physics;

public class PhysicsMaterialTests
{
    [Theory]
    [InlineData(0.5f, 4f)]
    [InlineData(0.8f, 4f)]
    [InlineData(0.9f, 2f)]
    public void ABallBouncesToAboutRestitutionSquaredOfItsDropHeight(float restitution, float dropHeight)
    {
        var scene = new PhysicsTestScene();
        const float radius = 0.25f;
        // The centre starts one radius above the drop height, so the underside falls exactly
        // dropHeight.
        var ball = scene.Ball(new Vector2(0f, dropHeight + radius), radius);
        ball.Material = new PhysicsMaterial(0.4f, restitution);
        var log = new ContactLog(scene.World);
        ball.Listener = log;

        scene.StepUntil(() => log.Begins == 1);
        float peak = 0f;
        // A second begin means the ball has landed again, so the loop stops there and the peak
        // belongs to the first bounce.
        for (int i = 0; i < 150 && log.Begins == 1; i++)
        {
            scene.Step();
            peak = MathF.Max(peak, ball.Body.Position.Y - radius);
        }

        // Impact speed grows with the root of the height and restitution scales that speed, so the
        // height scales with its square: 0.5 * 0.5 * 4 = 1.
        float expected = restitution * restitution * dropHeight;
        Assert.InRange(peak, expected * 0.85f, expected * 1.15f);
    }

    [Fact]
    public void TheFloorsRestitutionCountsWhenItIsTheBouncierSide()
    {
        var scene = new PhysicsTestScene();
        scene.Floor.Restitution = 0.8f;
        var ball = scene.Ball(new Vector2(0f, 4.25f));
        // With 0 against 0.8 the expected peak is 0.64 * 4 = 2.56, which holds only if the larger
        // value wins; an average of 0.4 would give 0.64.
        ball.Restitution = 0f;
        var log = new ContactLog(scene.World);
        ball.Listener = log;

        scene.StepUntil(() => log.Begins == 1);
        float peak = 0f;
        for (int i = 0; i < 150 && log.Begins == 1; i++)
        {
            scene.Step();
            peak = MathF.Max(peak, ball.Body.Position.Y - 0.25f);
        }

        Assert.InRange(peak, 0.64f * 4f * 0.85f, 0.64f * 4f * 1.15f);
    }

    [Theory]
    [InlineData(0.2f, 4f)]
    [InlineData(0.5f, 4f)]
    [InlineData(0.5f, 6f)]
    public void ASlidingBoxStopsAfterTheDistanceItsFrictionGives(float friction, float speed)
    {
        var scene = new PhysicsTestScene();
        scene.Floor.Friction = friction;
        var body = scene.World.CreateBody(PhysicsBodyType.Dynamic, new Vector2(-10f, 0.25f));
        // Keeps friction from tipping the box, which would upset the sliding distance.
        body.FixedRotation = true;
        var box = body.AddBox(new Vector2(0.5f, 0.5f));
        box.Friction = friction;
        // Settles the box on the floor before it gets its speed.
        scene.Step(10);
        body.Velocity = new Vector2(speed, 0f);
        float start = body.Position.X;

        scene.StepUntil(() => body.Velocity.X <= 0.001f, 1000);

        // Friction slows the box by friction * g, which gives v² / (2 * friction * g): 16 / (2 *
        // 0.2 * 9.81) is about 4.08.
        float expected = speed * speed / (2f * friction * 9.81f);
        Assert.InRange(body.Position.X - start, expected * 0.9f, expected * 1.1f);
    }

    [Fact]
    public void NegativeMaterialValuesAreRefused()
    {
        var scene = new PhysicsTestScene();
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Floor.Friction = -0.1f);
        // NaN is not below zero in a comparison, so a plain sign check would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Floor.Restitution = float.NaN);
    }
}
