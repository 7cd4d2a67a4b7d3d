/*
 * Checks when changes to bodies and colliders take effect if they are made inside a contact
 * handler or between two steps. The first theory alters a ball from its own begin handler and
 * compares the event text right after that step and again one step later. The second stacks
 * switching on and teleports before a step and expects trigger zones to answer only to the final
 * pose. The third changes a body and then reads or pushes it, mostly without a step in between.
 */
using System.Numerics;
using Rockfall.Engine.Physics;

namespace Rockfall.Engine.Tests.Physics;

/// <summary>Changes made between steps wait for the next step; the ones that end contacts do not.</summary>
public class PhysicsKeptChangeTests
{
    public static TheoryData<string, string, string> HandlerChanges => new()
    {
        // what a contact handler does to the ball that has just landed; what the ball has heard after that
        // dispatch, and after the next step
        { "switches it off", "begin,end", "begin,end" },
        { "removes it", "begin,end", "begin,end" },
        { "makes it a trigger", "begin,end", "begin,end,begin" },
        { "makes it kinematic", "begin,end", "begin,end" },
        { "removes its collider", "begin,end", "begin,end" },
        { "resizes the floor's box under it", "begin,end", "begin,end" },
        { "lifts it away", "begin", "begin,end" },
        { "shrinks it away from the floor", "begin", "begin,end" },
    };

    [Theory]
    [MemberData(nameof(HandlerChanges))]
    public void AChangeThatEndsAContactEndsItInTheSameDispatch(string change, string afterDispatch, string afterNextStep)
    {
        var scene = new PhysicsTestScene();
        var ball = scene.Ball(new Vector2(0f, 1f));
        var log = new ContactLog(scene.World);
        ball.Listener = log;
        // Runs on every begin, so the trigger row applies its change again on its second begin;
        // the ball is a trigger by then, and no further end is expected.
        log.OnBegin = contact =>
        {
            switch (change)
            {
                case "switches it off": ball.Body.Enabled = false; break;
                case "removes it": ball.Body.Remove(); break;
                case "makes it a trigger": ball.IsTrigger = true; break;
                case "makes it kinematic": ball.Body.BodyType = PhysicsBodyType.Kinematic; break;
                case "removes its collider": ball.Remove(); break;
                // The floor body stays at y = -0.5, so a box 0.2 high puts its top at -0.4, clear
                // of a ball whose underside is near 0. That is why no new begin follows in the
                // next step.
                case "resizes the floor's box under it": scene.Floor.Size = new Vector2(40f, 0.2f); break;
                // A move or a smaller radius only shows as a lost overlap when the next step tests
                // the shapes, so for these two cases the end comes one step later.
                case "lifts it away": ball.Body.Position = new Vector2(0f, 5f); break;
                case "shrinks it away from the floor": ball.Radius = 0.01f; break;
            }
        };

        // The condition is tested before each step, so this returns straight after the step that
        // raised the first begin, and the next line sees what that one dispatch produced.
        scene.StepUntil(() => log.Begins == 1);
        Assert.Equal(afterDispatch, log.Sequence);
        scene.Step();
        Assert.Equal(afterNextStep, log.Sequence);
    }

    [Theory]
    [InlineData("moved, then switched on")]
    [InlineData("switched on, then moved")]
    [InlineData("switched on, moved twice")]
    [InlineData("on all along, moved twice")]
    public void ABodySwitchedOnAndMovedBetweenStepsMeetsOnlyWhatLiesWhereItEndsUpInTheNextStep(string order)
    {
        var world = new PhysicsWorld(Vector2.Zero);
        // The shot is created on top of zone A, and zone C later serves as a stop on the way to
        // zone B. A begin in A or C would mean that a pose the shot had already left was tested.
        var zoneA = Zone(world, new Vector2(-3f, 0f));
        var zoneB = Zone(world, new Vector2(3f, 0f));
        var zoneC = Zone(world, new Vector2(0f, 3f));
        var shot = world.CreateBody(PhysicsBodyType.Kinematic, new Vector2(-3f, 0f));
        shot.AddCircle(0.2f).IsTrigger = true;
        // One order starts with the body on, so the first step already knows it; in the others
        // that step runs with the body off.
        shot.Enabled = order.StartsWith("on all along", StringComparison.Ordinal);
        // Leaves zone A before any step has run. A's box ends at y = -0.5 and the circle now
        // reaches up to -2.8, so A must stay silent.
        shot.Teleport(new Vector2(-3f, -3f), 0f);
        world.Step(PhysicsTestScene.Dt);

        switch (order)
        {
            case "moved, then switched on":
                shot.Teleport(new Vector2(3f, 0f), 0f);
                shot.Enabled = true;
                break;
            case "switched on, then moved":
                shot.Enabled = true;
                shot.Teleport(new Vector2(3f, 0f), 0f);
                break;
            case "switched on, moved twice":
            case "on all along, moved twice":
                shot.Enabled = true;
                shot.Teleport(new Vector2(0f, 3f), 0f);
                shot.Teleport(new Vector2(3f, 0f), 0f);
                break;
        }
        // The new position can be read back at once, although the contacts wait for the step
        // below.
        Assert.Equal(new Vector2(3f, 0f), shot.Position);
        world.Step(PhysicsTestScene.Dt);

        Assert.Equal("", zoneA.Sequence);
        Assert.Equal("begin", zoneB.Sequence);
        Assert.Equal("", zoneC.Sequence);
    }

    public static TheoryData<string> DirectReads => new() { "mass", "impulse at a point", "torque on a body made dynamic", "awake" };

    [Theory]
    [MemberData(nameof(DirectReads))]
    public void WhatReadsOrDrivesTheBodyDirectlySeesTheChangesKeptForTheStep(string what)
    {
        var world = new PhysicsWorld(Vector2.Zero);
        var body = world.CreateBody(PhysicsBodyType.Dynamic);
        body.AddCircle(0.5f);
        world.Step(PhysicsTestScene.Dt);

        switch (what)
        {
            case "mass":
                // No step lies between setting and reading the mass, so the getter has to reflect
                // the pending value.
                body.Mass = 3f;
                Assert.Equal(3f, body.Mass, 1e-5f);
                break;
            case "impulse at a point":
                // Pushed straight through its new centre: it must not turn about the old one.
                body.Teleport(new Vector2(5f, 0f), 0f);
                // The push acts at x = 5, the body's new centre, so its lever arm is zero.
                // Measured from the old centre at the origin the arm would be 5 and the body would
                // spin.
                body.AddImpulseAtPosition(new Vector2(0f, 1f), new Vector2(5f, 0f));
                Assert.Equal(0f, body.AngularVelocity, 1e-4f);
                Assert.True(body.Velocity.Y > 0f);
                break;
            case "torque on a body made dynamic":
                body.BodyType = PhysicsBodyType.Kinematic;
                // Lets the kinematic type reach the simulation first, so that the change back to
                // dynamic is a real pending change when the torque arrives.
                world.Step(PhysicsTestScene.Dt);
                body.BodyType = PhysicsBodyType.Dynamic;
                body.AddTorque(10f);
                world.Step(PhysicsTestScene.Dt);
                Assert.True(body.AngularVelocity > 0f);
                break;
            case "awake":
                body.Awake = false;
                // Sleep is requested first and the teleport second; the move has to wake the body,
                // and the read must show it without a step.
                body.Teleport(new Vector2(1f, 1f), 0f);
                Assert.True(body.Awake);
                break;
        }
    }

    /// <summary>
    /// Builds a static trigger box reaching 0.5 to each side of the given point and returns only
    /// its log, which is what the caller compares. Each zone has its own log, so begins cannot be
    /// mixed up.
    /// </summary>
    private static ContactLog Zone(PhysicsWorld world, Vector2 at)
    {
        var zone = world.CreateBody(PhysicsBodyType.Static, at).AddBox(new Vector2(1f, 1f));
        zone.IsTrigger = true;
        var log = new ContactLog(world);
        zone.Listener = log;
        return log;
    }
}
