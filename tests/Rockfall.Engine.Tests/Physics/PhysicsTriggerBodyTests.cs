/*
 * Checks kinematic trigger bodies, whose movement and overlaps must match what listeners would get
 * from an ordinary Aether body. One theory changes either side of an overlap from the begin
 * handler and compares both logs after that step and the next. Another flies a shot through a body
 * and checks where begin and end are reported. The last moves a trigger body beside a dynamic twin
 * and compares their poses step by step.
 */
using System.Numerics;
using Rockfall.Engine.Physics;

namespace Rockfall.Engine.Tests.Physics;

/// <summary>Kinematic bodies made only of triggers, which the world moves and tests itself outside Aether.</summary>
public class PhysicsTriggerBodyTests
{
    public static TheoryData<string, string, string> Changes => new()
    {
        // what the shot's begin handler does, with the shot resting inside a floating stone; what the shot and the
        // stone have heard after that dispatch; what they have heard after the next step
        { "switches the shot off", "begin,end|begin,end", "begin,end|begin,end" },
        { "removes the shot", "begin,end|begin,end", "begin,end|begin,end" },
        { "removes the shot's collider", "begin,end|begin,end", "begin,end|begin,end" },
        { "switches the stone off", "begin,end|begin,end", "begin,end|begin,end" },
        { "removes the stone", "begin,end|begin,end", "begin,end|begin,end" },
        { "removes the stone's collider", "begin,end|begin,end", "begin,end|begin,end" },
        { "resizes the shot's box", "begin,end|begin,end", "begin,end,begin|begin,end,begin" },
        // Back in Aether's hands: the overlap ends now and Aether's own contact begins in the next step.
        { "makes the shot dynamic", "begin,end|begin,end", "begin,end,begin|begin,end,begin" },
        { "makes the shot solid", "begin,end|begin,end", "begin,end,begin|begin,end,begin" },
        // Held to the layers while it lasts, like an Aether contact after a filter change.
        { "moves the stone to a layer the shot's does not meet", "begin|begin", "begin,end|begin,end" },
        { "moves the shot away", "begin|begin", "begin,end|begin,end" },
        { "does nothing", "begin|begin", "begin|begin" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnOverlapEndsWhenEitherSideLeavesItAndNeverTwice(string change, string afterDispatch, string afterNextStep)
    {
        var world = new PhysicsWorld(Vector2.Zero);
        // Set before anything moves, so that putting the stone on layer 3 later is enough to part
        // it from the shot, which stays on layer 0.
        world.SetLayerCollision(0, 3, false);
        var stone = world.CreateBody(PhysicsBodyType.Dynamic, new Vector2(0f, 2f)).AddCircle(0.5f);
        // Shares the stone's centre and lies wholly inside its radius of 0.5, so the first step
        // finds the overlap without any movement.
        var shot = world.CreateBody(PhysicsBodyType.Kinematic, new Vector2(0f, 2f)).AddBox(new Vector2(0.1f, 0.3f));
        shot.IsTrigger = true;
        var (shotLog, stoneLog) = (new ContactLog(world), new ContactLog(world));
        (shot.Listener, stone.Listener) = (shotLog, stoneLog);
        shotLog.OnBegin = _ =>
        {
            // Rows that expect a second begin would otherwise run their change again from it; the
            // change belongs to the first one.
            if (shotLog.Begins > 1)
                return;
            switch (change)
            {
                case "switches the shot off": shot.Body.Enabled = false; break;
                case "removes the shot": shot.Body.Remove(); break;
                case "removes the shot's collider": shot.Remove(); break;
                case "switches the stone off": stone.Body.Enabled = false; break;
                case "removes the stone": stone.Body.Remove(); break;
                case "removes the stone's collider": stone.Remove(); break;
                // The wider box is still inside the stone, so the overlap ends with the old shape
                // and begins again with the new one in the next step.
                case "resizes the shot's box": shot.Size = new Vector2(0.2f, 0.3f); break;
                case "makes the shot dynamic": shot.Body.BodyType = PhysicsBodyType.Dynamic; break;
                case "makes the shot solid": shot.IsTrigger = false; break;
                case "moves the stone to a layer the shot's does not meet": stone.Layer = 3; break;
                // Three units above the stone's centre, so the next step finds no overlap and ends
                // it then.
                case "moves the shot away": shot.Body.Position = new Vector2(0f, 5f); break;
            }
        };

        world.Step(PhysicsTestScene.Dt);
        // Shot first, stone second. Comparing both logs shows that the two sides hear the same
        // events, even when one of them has just been removed.
        Assert.Equal(afterDispatch, shotLog.Sequence + "|" + stoneLog.Sequence);
        world.Step(PhysicsTestScene.Dt);
        Assert.Equal(afterNextStep, shotLog.Sequence + "|" + stoneLog.Sequence);
        // && binds tighter than ||, so a non-trigger contact is accepted only for a begin in the
        // row that makes the shot solid. Its end must still be reported as a trigger contact,
        // because that is what the overlap was.
        Assert.All(shotLog.Events, e => Assert.True(e.Contact.IsTrigger || e.Begin && change == "makes the shot solid"));
    }

    [Theory]
    [InlineData(PhysicsBodyType.Dynamic, false)]
    [InlineData(PhysicsBodyType.Static, false)]
    [InlineData(PhysicsBodyType.Kinematic, true)]
    public void AShotFlyingThroughAnotherBodyMeetsItOnceInTheStepsItOverlaps(PhysicsBodyType otherType, bool otherIsTrigger)
    {
        var world = new PhysicsWorld(Vector2.Zero);
        var other = world.CreateBody(otherType, new Vector2(0f, 3f)).AddCircle(0.5f);
        other.IsTrigger = otherIsTrigger;
        var shotBody = world.CreateBody(PhysicsBodyType.Kinematic, new Vector2(0f, 0f));
        var shot = shotBody.AddBox(new Vector2(0.1f, 0.3f));
        shot.IsTrigger = true;
        // 10 units a second is 0.2 a step, the width of the windows checked below.
        shotBody.Velocity = new Vector2(0f, 10f);
        var log = new ContactLog(world);
        shot.Listener = log;
        var begunAt = new List<float>();
        log.OnBegin = _ => begunAt.Add(shotBody.Position.Y);

        // NaN stands for "not ended yet" and keeps the loop going. 60 steps would carry the shot
        // 12 units, well past the far edge at 3.5.
        float endedAt = float.NaN;
        for (int i = 0; i < 60 && float.IsNaN(endedAt); i++)
        {
            world.Step(PhysicsTestScene.Dt);
            if (log.Ends == 1)
                endedAt = shotBody.Position.Y;
        }

        Assert.Equal("begin,end", log.Sequence);
        // Found at the poses the step started from (the shot has moved on 0.2 since), with Aether's skin of 0.01.
        Assert.InRange(begunAt[0] - 0.2f, 2.5f - 0.16f, 2.5f - 0.16f + 0.2f);
        // The far edge is at 3.5, and 0.16 is half the shot's height plus the skin. The shot
        // starts its steps at multiples of 0.2, so the first pose beyond 3.66 is 3.8, inside the
        // window up to 3.86.
        Assert.InRange(endedAt - 0.2f, 3.5f + 0.16f, 3.5f + 0.16f + 0.2f);
        // Passing through a solid body must not slow or deflect the shot.
        Assert.Equal(new Vector2(0f, 10f), shotBody.Velocity);
    }

    [Theory]
    [InlineData(0f, 10f, 0f, 0f)]
    [InlineData(3f, -2f, 90f, 1f)]
    [InlineData(0f, 0f, -400f, 0.5f)]
    [InlineData(150f, 0f, 0f, 0f)]
    public void ATriggerBodyMovesAsAetherMovesABodyNothingPushes(float vx, float vy, float turn, float offset)
    {
        var world = new PhysicsWorld(Vector2.Zero);
        var shot = world.CreateBody(PhysicsBodyType.Kinematic, new Vector2(1f, 1f));
        shot.AddCircle(0.2f, new Vector2(offset, 0f)).IsTrigger = true;
        // Aether's own: a weightless dynamic body far from anything (a turn about an offset centre, the speed limit).
        var twin = world.CreateBody(PhysicsBodyType.Dynamic, new Vector2(1f, 1f + 100f));
        // The same offset circle puts the twin's centre of mass in the same place relative to its
        // body, so a turn swings both positions along the same arc.
        twin.AddCircle(0.2f, new Vector2(offset, 0f));
        twin.GravityScale = 0f;
        // Damping would slow the twin's turn and make the rotations drift apart.
        twin.AngularDamping = 0f;
        foreach (var body in new[] { shot, twin })
            (body.Velocity, body.AngularVelocity) = (new Vector2(vx, vy), turn);

        for (int i = 0; i < 50; i++)
        {
            world.Step(PhysicsTestScene.Dt);
            // Takes the twin's head start of 100 off before comparing. Checking in every step
            // catches a path that strays and comes back.
            Assert.True(Vector2.Distance(twin.Position - new Vector2(0f, 100f), shot.Position) < 1e-3f, $"step {i}: {shot.Position} against {twin.Position}");
            Assert.Equal(twin.Rotation, shot.Rotation, 0.01f);
        }
        Assert.Equal(twin.Velocity, shot.Velocity);
    }
}
