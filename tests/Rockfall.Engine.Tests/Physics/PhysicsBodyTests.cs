/*
 * Checks how a body responds to its settings: enabling, kinematic motion, torque, gravity scale,
 * mass, damping, sleep, removal and a changed radius. Each test builds its own world, sets one
 * body up, steps a fixed number of times and compares with a value worked out by hand. Tests that
 * need a floor use PhysicsTestScene; the others use a bare world, often without gravity, so that
 * only the tested effect moves the body. Fifty steps of PhysicsTestScene.Dt make one second.
 */
using System.Numerics;
using Rockfall.Engine.Physics;

namespace Rockfall.Engine.Tests.Physics;

public class PhysicsBodyTests
{
    [Fact]
    public void ADisabledBodyNeitherMovesNorMeetsAnythingAndResumesWhenEnabled()
    {
        var scene = new PhysicsTestScene();
        var parked = scene.Ball(new Vector2(0f, 3f), 0.5f);
        // Set before disabling, to show that the speed has no effect while the body is off.
        parked.Body.Velocity = new Vector2(0f, -2f);
        parked.Body.Enabled = false;
        var dropped = scene.Ball(new Vector2(0f, 5f));
        var log = new ContactLog(scene.World);
        parked.Listener = log;

        scene.Step(100);

        // An exact comparison, because a disabled body must not be moved at all, not even by a
        // rounding error.
        Assert.Equal(new Vector2(0f, 3f), parked.Body.Position);
        Assert.InRange(dropped.Body.Position.Y, 0.2f, 0.3f); // fell through the parked ball onto the floor
        Assert.Empty(log.Events);

        parked.Body.Enabled = true;
        scene.Step(5);
        // At 2 units per second, five steps of 0.02 s already cover 0.2, twice the drop asked for,
        // before gravity adds anything.
        Assert.True(parked.Body.Position.Y < 3f - 0.1f);
    }

    public static TheoryData<string, bool> Kinematics => new()
    {
        { "solid", false },
        { "trigger", true },
    };

    [Theory]
    [MemberData(nameof(Kinematics))]
    public void AKinematicBodyMovesByItsVelocityAloneAndIgnoresGravityAndForces(string kind, bool trigger)
    {
        // The label only tells the cases apart in the test's name.
        _ = kind;
        var scene = new PhysicsTestScene();
        var mover = scene.Ball(new Vector2(0f, 3f), type: PhysicsBodyType.Kinematic);
        mover.IsTrigger = trigger;
        // Damping would slow a dynamic body, so the unchanged velocity below shows that a
        // kinematic one ignores it as well.
        mover.Body.LinearDamping = 5f;
        mover.Body.Velocity = new Vector2(2f, -1f);
        mover.Body.AngularVelocity = 45f;

        for (int i = 0; i < 50; i++)
        {
            mover.Body.AddForce(new Vector2(100f, 100f));
            mover.Body.AddTorque(100f);
            scene.Step();
        }

        // One second at (2, -1) from (0, 3) ends at (2, 2). Any gravity or force taking effect
        // would miss this by far more than the tolerance.
        Assert.True(Vector2.Distance(new Vector2(2f, 2f), mover.Body.Position) < 1e-3f, $"at {mover.Body.Position}");
        Assert.Equal(new Vector2(2f, -1f), mover.Body.Velocity);
        Assert.Equal(45f, mover.Body.Rotation, 0.01f);
    }

    [Fact]
    public void AKinematicBodyPushesADynamicOneAndIsNotPushedBack()
    {
        var world = new PhysicsWorld(Vector2.Zero);
        var pusher = world.CreateBody(PhysicsBodyType.Kinematic, new Vector2(-2f, 0f));
        pusher.AddBox(new Vector2(1f, 1f));
        pusher.Velocity = new Vector2(2f, 0f);
        var ball = world.CreateBody(PhysicsBodyType.Dynamic, new Vector2(0f, 0f));
        ball.AddCircle(0.25f);

        for (int i = 0; i < 50; i++)
            world.Step(PhysicsTestScene.Dt);

        Assert.Equal(2f, pusher.Velocity.X, 1e-4f);
        // The pusher's centre goes from -2 to 0, so its front face ends at 0.5. The ball began at
        // 0 and must have been carried ahead of that face.
        Assert.True(ball.Position.X > 0.5f);
    }

    [Fact]
    public void AngularVelocityIsInDegreesPerSecond()
    {
        var world = new PhysicsWorld(Vector2.Zero);
        var wheel = world.CreateBody(PhysicsBodyType.Dynamic);
        wheel.AddCircle(0.5f);
        wheel.AngularVelocity = 90f;

        for (int i = 0; i < 50; i++)
            world.Step(PhysicsTestScene.Dt);

        // 90 degrees per second for one second. A value taken as radians would be far outside the
        // tolerance.
        Assert.Equal(90f, wheel.Rotation, 0.05f);
        Assert.Equal(90f, wheel.AngularVelocity, 1e-3f);
    }

    [Theory]
    // torque, mass set by content (0 = from density), steps the torque is held
    [InlineData(1f, 0f, 1)]
    [InlineData(-1f, 0f, 10)]
    [InlineData(0.5f, 2f, 5)]
    public void TorqueTurnsADynamicBodyByTorqueOverInertia(float torque, float mass, int steps)
    {
        var world = new PhysicsWorld(Vector2.Zero);
        var disc = world.CreateBody(PhysicsBodyType.Dynamic);
        const float radius = 0.5f;
        disc.AddCircle(radius);
        // A mass of 0 in the row leaves the mass that came from the circle's density.
        if (mass > 0f)
            disc.Mass = mass;
        // The inertia of a solid disc about its centre, m * r * r / 2. It must be computed after
        // the mass is final.
        float inertia = 0.5f * disc.Mass * radius * radius;

        for (int i = 0; i < steps; i++)
        {
            // Added again before every step, since a torque acts for one step only.
            disc.AddTorque(torque);
            world.Step(PhysicsTestScene.Dt);
        }

        // With torque 0.5, mass 2 and 5 steps, inertia is 0.25 and the acceleration 2 rad/s². Over
        // 0.1 s that gives 0.2 rad/s, about 11.5 degrees per second.
        float expected = torque / inertia * PhysicsTestScene.Dt * steps * (180f / MathF.PI);
        Assert.Equal(expected, disc.AngularVelocity, MathF.Abs(expected) * 0.01f);
    }

    [Fact]
    public void FixedRotationKeepsTorqueFromTurningTheBody()
    {
        var world = new PhysicsWorld(Vector2.Zero);
        var disc = world.CreateBody(PhysicsBodyType.Dynamic);
        disc.AddCircle(0.5f);
        disc.FixedRotation = true;
        disc.AddTorque(10f);
        world.Step(PhysicsTestScene.Dt);
        Assert.Equal(0f, disc.AngularVelocity);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(-1f)]
    public void GravityScaleMultipliesTheFall(float scale)
    {
        var world = new PhysicsWorld(new Vector2(0f, -10f));
        var ball = world.CreateBody(PhysicsBodyType.Dynamic);
        ball.AddCircle(0.25f);
        ball.GravityScale = scale;

        for (int i = 0; i < 50; i++)
            world.Step(PhysicsTestScene.Dt);

        // After one second the speed is gravity times the scale: 0.5 gives -5, 0 leaves the ball
        // still, and -1 makes it rise at 10.
        Assert.Equal(-10f * scale, ball.Velocity.Y, 0.01f);
    }

    [Fact]
    public void ForcesAndImpulsesMoveADynamicBodyByMass()
    {
        var world = new PhysicsWorld(Vector2.Zero);
        var body = world.CreateBody(PhysicsBodyType.Dynamic);
        body.AddCircle(0.5f);
        body.Mass = 2f;

        body.AddImpulse(new Vector2(4f, 0f));
        // Checked before any step: an impulse changes the velocity at once, by 4 / 2 = 2.
        Assert.Equal(2f, body.Velocity.X, 1e-4f);

        body.AddForce(new Vector2(0f, 100f));
        world.Step(PhysicsTestScene.Dt);
        // A force waits for the step and acts over its length: 100 / 2 * 0.02 = 1.
        Assert.Equal(100f / 2f * PhysicsTestScene.Dt, body.Velocity.Y, 1e-3f);
    }

    [Fact]
    public void LinearDampingSlowsADynamicBody()
    {
        var world = new PhysicsWorld(Vector2.Zero);
        var body = world.CreateBody(PhysicsBodyType.Dynamic);
        body.AddCircle(0.5f);
        body.LinearDamping = 1f;
        body.Velocity = new Vector2(10f, 0f);

        for (int i = 0; i < 50; i++)
            world.Step(PhysicsTestScene.Dt);

        // Aether damps by 1 / (1 + dt * damping) per step: about e^-1 after a second.
        Assert.InRange(body.Velocity.X, 3.5f, 3.9f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARestingBodySleepsOnlyWhenTheWorldAllowsIt(bool allowed)
    {
        var scene = new PhysicsTestScene();
        scene.World.SleepingAllowed = allowed;
        var ball = scene.Ball(new Vector2(0f, 0.25f));

        // Four seconds at rest, well beyond the time a still body needs before it may sleep.
        scene.Step(200);

        Assert.Equal(!allowed, ball.Body.Awake);
    }

    [Fact]
    public void ARemovedBodyEndsItsContactsAndLeavesTheWorld()
    {
        var scene = new PhysicsTestScene();
        var ball = scene.Ball(new Vector2(0f, 0.25f));
        var log = new ContactLog(scene.World);
        scene.Floor.Listener = log;
        scene.Step(5);

        ball.Body.Remove();
        // Removing twice must be harmless, and must not produce a second end event.
        ball.Body.Remove();
        // The end caused by the removal reaches the listener only after a step.
        scene.Step();

        Assert.Equal("begin,end", log.Sequence);
        // Only the floor's body is left.
        Assert.Equal(1, scene.World.BodyCount);
        Assert.Throws<InvalidOperationException>(() => ball.Body.AddCircle(1f));
    }

    [Fact]
    public void ResizingACircleChangesWhereItRests()
    {
        var scene = new PhysicsTestScene();
        var ball = scene.Ball(new Vector2(0f, 0.25f));
        scene.Step(20);

        // The centre is still near 0.25, so the larger circle now reaches deep into the floor and
        // the solver has to push it up until the centre rests near 1.
        ball.Radius = 1f;
        scene.Step(50);

        Assert.InRange(ball.Body.Position.Y, 0.95f, 1.05f);
    }
}
