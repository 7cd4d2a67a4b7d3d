/*
 * Checks which pairs of body type and trigger flag report an overlap, and what happens when a
 * collider changes between solid and trigger. The theory sends a mover across a zone and counts
 * events on both sides. The two facts drop a ball through the floor as a trigger and then make it
 * solid, and turn a resting ball into a trigger while it touches.
 */
using System.Numerics;
using Rockfall.Engine.Physics;

namespace Rockfall.Engine.Tests.Physics;

public class PhysicsTriggerTests
{
    /// <summary>
    /// In these rows a begin is expected when at least one body is dynamic or is a kinematic
    /// trigger. A kinematic solid crossing a static trigger has neither, so it expects 0.
    /// </summary>
    public static TheoryData<string, PhysicsBodyType, bool, PhysicsBodyType, bool, int> Pairs => new()
    {
        // mover type, mover is trigger, zone type, zone is trigger, enters expected
        { "kinematic trigger through a static trigger", PhysicsBodyType.Kinematic, true, PhysicsBodyType.Static, true, 1 },
        { "kinematic trigger through a static solid", PhysicsBodyType.Kinematic, true, PhysicsBodyType.Static, false, 1 },
        { "kinematic solid through a static trigger", PhysicsBodyType.Kinematic, false, PhysicsBodyType.Static, true, 0 },
        { "kinematic trigger through a kinematic trigger", PhysicsBodyType.Kinematic, true, PhysicsBodyType.Kinematic, true, 1 },
        { "kinematic trigger through a resting dynamic solid", PhysicsBodyType.Kinematic, true, PhysicsBodyType.Dynamic, false, 1 },
        { "kinematic solid through a kinematic trigger", PhysicsBodyType.Kinematic, false, PhysicsBodyType.Kinematic, true, 1 },
        { "kinematic solid past a static solid", PhysicsBodyType.Kinematic, false, PhysicsBodyType.Static, false, 0 },
        { "dynamic solid through a static trigger", PhysicsBodyType.Dynamic, false, PhysicsBodyType.Static, true, 1 },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void AMoverCrossingAZoneEntersAndLeavesItOnce(
        string pair, PhysicsBodyType moverType, bool moverTrigger, PhysicsBodyType zoneType, bool zoneTrigger, int enters)
    {
        // The text only names the row in the test results; the discard marks the parameter as
        // used.
        _ = pair;
        var world = new PhysicsWorld(Vector2.Zero);
        var zoneBody = world.CreateBody(zoneType, new Vector2(0f, 0f));
        var zone = zoneBody.AddBox(new Vector2(1f, 1f));
        zone.IsTrigger = zoneTrigger;
        var moverBody = world.CreateBody(moverType, new Vector2(-3f, 0f));
        var mover = moverBody.AddCircle(0.25f);
        mover.IsTrigger = moverTrigger;
        // 0.06 a step over 150 steps takes the mover from x = -3 to about 6. The zone ends at 0.5,
        // so there is room to enter and to leave.
        moverBody.Velocity = new Vector2(3f, 0f);
        var zoneLog = new ContactLog(world);
        var moverLog = new ContactLog(world);
        zone.Listener = zoneLog;
        mover.Listener = moverLog;

        bool passedThrough = false;
        for (int i = 0; i < 150; i++)
        {
            world.Step(PhysicsTestScene.Dt);
            // Remembers that the mover was beyond the zone at some point, whatever its position at
            // the end.
            passedThrough |= moverBody.Position.X > 1f;
        }

        Assert.Equal(enters, zoneLog.Begins);
        Assert.Equal(enters, zoneLog.Ends);
        Assert.Equal(enters, moverLog.Begins);
        if (enters > 0)
        {
            Assert.Equal("begin,end", zoneLog.Sequence);
            // One trigger side is enough to make it a trigger contact, and such a contact carries
            // no points even when the other side is solid.
            Assert.True(zoneLog.Events[0].Contact.IsTrigger);
            Assert.Equal(0, zoneLog.Events[0].Contact.PointCount);
            Assert.Same(mover, zoneLog.Events[0].Contact.Other);
        }
        // Triggers push nothing: the mover always gets through.
        Assert.True(passedThrough);
    }

    [Fact]
    public void MakingATriggerSolidAgainMakesItCollide()
    {
        var scene = new PhysicsTestScene();
        var ball = scene.Ball(new Vector2(0f, 1f));
        ball.IsTrigger = true;
        scene.Step(40);
        // 0.8 s of free fall is about 3 units, so the ball is well below the floor's top.
        Assert.True(ball.Body.Position.Y < -1f);

        ball.Body.Position = new Vector2(0f, 1f);
        // Without this the ball would keep the speed of its first fall, nearly 8 units a second,
        // and hit the floor much harder.
        ball.Body.Velocity = Vector2.Zero;
        ball.IsTrigger = false;
        scene.Step(60);

        // At rest the centre lies one radius, 0.25, above the floor.
        Assert.InRange(ball.Body.Position.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void FlippingATouchingColliderToATriggerEndsTheContactAndBeginsItAgainAsATrigger()
    {
        var scene = new PhysicsTestScene();
        var ball = scene.Ball(new Vector2(0f, 0.25f));
        var log = new ContactLog(scene.World);
        ball.Listener = log;
        scene.Step(5);

        ball.IsTrigger = true;
        // A trigger is not held up by the floor. With no gravity and no speed the ball stays where
        // it touches, so no later end spoils the sequence.
        ball.Body.GravityScale = 0f;
        ball.Body.Velocity = Vector2.Zero;
        scene.Step(5);

        Assert.Equal("begin,end,begin", log.Sequence);
        Assert.False(log.Events[0].Contact.IsTrigger);
        // The end belongs to the contact that began as solid and reports it that way, though the
        // collider is already a trigger.
        Assert.False(log.Events[1].Contact.IsTrigger);
        Assert.True(log.Events[2].Contact.IsTrigger);
    }
}
