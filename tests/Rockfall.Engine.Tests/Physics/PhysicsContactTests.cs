/*
 * Checks when contact events reach listeners, what they carry and what a handler may do in
 * response. Contacts are gathered while the world steps and dispatched afterwards, so a handler
 * may remove or change bodies; a contact that ends between steps waits for the next step.
 * ContactLog records the events for each side, and LogCapture shows whether the engine logged a
 * handler failure. Two tests hook Aether's PreSolve callback to get code running in the middle of
 * a step, where changes have to be put off until it ends.
 */
using System.Numerics;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Physics;

namespace Rockfall.Engine.Tests.Physics;

public class PhysicsContactTests
{
    [Fact]
    public void ABouncingBallBeginsThenEndsItsFloorContactAfterTheStep()
    {
        var scene = new PhysicsTestScene();
        var ball = scene.Ball(new Vector2(0f, 2f));
        ball.Restitution = 0.8f;
        var ballLog = new ContactLog(scene.World);
        var floorLog = new ContactLog(scene.World);
        ball.Listener = ballLog;
        scene.Floor.Listener = floorLog;

        scene.StepUntil(() => ballLog.Ends == 1);

        Assert.Equal("begin,end", ballLog.Sequence);
        Assert.Equal("begin,end", floorLog.Sequence);
        Assert.False(ballLog.CalledWhileStepping);
        // Each side gets its own view of the contact: Collider is the receiver and Other is what
        // it met.
        Assert.Same(scene.Floor, ballLog.Events[0].Contact.Other);
        Assert.Same(ball, floorLog.Events[0].Contact.Other);
        Assert.Same(ball, ballLog.Events[0].Contact.Collider);
        Assert.False(ballLog.Events[0].Contact.IsTrigger);
        // The impact speed: the floor sees the ball coming down at it.
        Assert.True(ballLog.Events[0].Contact.RelativeVelocity.Y > 5f);
        Assert.True(floorLog.Events[0].Contact.RelativeVelocity.Y < -5f);
        // An end event carries no contact points, because the shapes no longer touch.
        Assert.Equal(0, ballLog.Events[1].Contact.PointCount);
    }

    /// <summary>
    /// Each action breaks the contact in its own way, and each must lead to exactly one end event.
    /// </summary>
    public static TheoryData<string> HandlerActions => new() { "remove", "kinematic", "disable", "teleport", "remove collider" };

    [Theory]
    [MemberData(nameof(HandlerActions))]
    public void AHandlerMayChangeTheBodyItIsToldAbout(string action)
    {
        using var capture = new LogCapture();
        var scene = new PhysicsTestScene();
        var ball = scene.Ball(new Vector2(0f, 2f));
        var log = new ContactLog(scene.World);
        ball.Listener = log;
        log.OnBegin = contact =>
        {
            var body = contact.Collider.Body;
            switch (action)
            {
                case "remove": body.Remove(); break;
                // A kinematic body makes no contact with the static floor, so the change of type
                // alone ends the contact.
                case "kinematic": body.BodyType = PhysicsBodyType.Kinematic; body.Velocity = Vector2.Zero; break;
                case "disable": body.Enabled = false; break;
                case "teleport": body.Position = new Vector2(0f, 5f); break;
                case "remove collider": contact.Collider.Remove(); break;
            }
        };

        scene.StepUntil(() => log.Ends == 1);
        // More steps, to show that no second end and no new begin follow. The teleported ball is
        // still falling from height 5 by then.
        scene.Step(20);

        Assert.Equal("begin,end", log.Sequence);
        // A handler that throws gets logged, so no messages means that every change was accepted.
        Assert.Empty(capture.Messages);
        if (action == "remove")
        {
            Assert.True(ball.Body.IsRemoved);
            Assert.True(ball.IsRemoved);
            Assert.Equal(1, scene.World.BodyCount);
            // A removed body refuses changes with an exception instead of ignoring them.
            Assert.Throws<InvalidOperationException>(() => ball.Body.Velocity = Vector2.One);
        }
    }

    [Fact]
    public void EventsGatheredInOneStepAreAllDispatchedEvenAfterAHandlerRemovedABody()
    {
        var scene = new PhysicsTestScene();
        var left = scene.Ball(new Vector2(-2f, 1f));
        var right = scene.Ball(new Vector2(2f, 1f));
        var floorLog = new ContactLog(scene.World);
        scene.Floor.Listener = floorLog;
        floorLog.OnBegin = contact =>
        {
            // Acts on the first begin only, and removes the ball that this event is not about.
            // That ball's own begin is already waiting to be dispatched.
            if (floorLog.Begins == 1)
                (contact.Other == left ? right : left).Body.Remove();
        };

        scene.StepUntil(() => floorLog.Begins > 0);

        // Both balls landed in the same step: the second begin still arrives, then the removed ball's end.
        Assert.Equal("begin,begin,end", floorLog.Sequence);
        Assert.True(floorLog.Events[1].Contact.Other.IsRemoved);
        // The last two events concern the removed ball: its begin still arrives after the removal,
        // and its end closes the pair.
        Assert.Same(floorLog.Events[1].Contact.Other, floorLog.Events[2].Contact.Other);
    }

    [Fact]
    public void AContactEndedBetweenStepsIsDispatchedAfterTheNextStep()
    {
        var scene = new PhysicsTestScene();
        var ball = scene.Ball(new Vector2(0f, 0.25f));
        var log = new ContactLog(scene.World);
        ball.Listener = log;
        scene.StepUntil(() => log.Begins == 1);

        ball.Body.Enabled = false;
        // Disabling ends the contact at once, but the listener must not hear of it from inside the
        // property setter.
        Assert.Equal("begin", log.Sequence);
        scene.Step();

        Assert.Equal("begin,end", log.Sequence);
    }

    public static TheoryData<string, PhysicsBodyType, bool, int, bool> SwitchedOnInside => new()
    {
        // what is switched on, its body type, trigger, how many together, asked for while the world steps
        { "a shot inside a stone", PhysicsBodyType.Kinematic, true, 1, false },
        { "three shots inside a stone, one after another", PhysicsBodyType.Kinematic, true, 3, false },
        { "a solid ball inside a stone", PhysicsBodyType.Dynamic, false, 1, false },
        { "a shot placed and switched on while the world steps", PhysicsBodyType.Kinematic, true, 1, true },
    };

    [Theory]
    [MemberData(nameof(SwitchedOnInside))]
    public void APooledBodySwitchedOnInsideAnotherHearsTheContactBeginAfterItsFirstStep(
        string what, PhysicsBodyType type, bool trigger, int count, bool whileStepping)
    {
        // The label only tells the cases apart in the test's name.
        _ = what;
        var scene = new PhysicsTestScene();
        // A ball resting on the floor: a contact that Aether updates every step, and nothing else moves.
        scene.Ball(new Vector2(6f, 0.25f));
        var stone = scene.World.CreateBody(PhysicsBodyType.Dynamic, new Vector2(0f, 3f)).AddBox(new Vector2(1f, 1f));
        // Without gravity the stone stays at height 3, and the shots below stay where they are
        // put.
        stone.Body.GravityScale = 0f;
        var stoneLog = new ContactLog(scene.World);
        stone.Listener = stoneLog;
        var shots = new List<(PhysicsCollider Collider, ContactLog Log)>();
        for (int i = 0; i < count; i++)
        {
            var shot = scene.Ball(new Vector2(-6f - i, 6f), 0.1f, type);
            shot.IsTrigger = trigger;
            shot.Body.GravityScale = 0f;
            // Switched off while parked, as in a pool, so the first steps cannot give it any
            // contact.
            shot.Body.Enabled = false;
            shots.Add((shot, new ContactLog(scene.World)));
            shot.Listener = shots[i].Log;
        }
        scene.Step(5);

        void SwitchOn()
        {
            for (int i = 0; i < shots.Count; i++)
            {
                // Moved before it is enabled, so it first appears inside the stone and not at its
                // parking place. The shots go to x = -0.3, 0 and 0.3; with a radius of 0.1 they
                // all fit inside the stone, which reaches to 0.5.
                shots[i].Collider.Body.Teleport(new Vector2(-0.3f + 0.3f * i, 3f), 0f);
                shots[i].Collider.Body.Enabled = true;
            }
        }
        if (whileStepping)
        {
            // PreSolve runs in the middle of a step for solid contacts, and the ball resting on
            // the floor supplies one. That makes it a place to ask for the change while the world
            // is stepping.
            var manager = scene.World.Native.ContactManager;
            var solve = manager.PreSolve;
            bool asked = false;
            manager.PreSolve = (contact, ref oldManifold) =>
            {
                // The handler that was there before is still called, so the engine's own work in
                // this callback goes on.
                solve(contact, ref oldManifold);
                // PreSolve can run many times in a step, and the shots must be switched on once.
                if (!asked)
                {
                    asked = true;
                    SwitchOn();
                }
            };
            scene.Step();
            manager.PreSolve = solve;
            Assert.True(asked);
            // The change waits for the end of this step, so no contact with the stone can have
            // been reported yet.
            Assert.Empty(stoneLog.Events);
        }
        else
        {
            SwitchOn();
        }
        // The first full step with the shots enabled, in both branches.
        scene.Step();

        Assert.Equal(count, stoneLog.Begins);
        foreach (var (_, log) in shots)
        {
            Assert.Equal("begin", log.Sequence);
            Assert.Same(stone, log.Events[0].Contact.Other);
            Assert.Equal(trigger, log.Events[0].Contact.IsTrigger);
        }
        scene.Step(3);
        // Further steps must not report a contact again that has already begun.
        Assert.Equal(count, stoneLog.Begins);
    }

    [Fact]
    public void AHandlerThatThrowsIsLoggedAndTheOtherSideStillHearsOfTheContact()
    {
        using var capture = new LogCapture();
        var scene = new PhysicsTestScene();
        var ball = scene.Ball(new Vector2(0f, 1f));
        // ContactLog stores the event before it calls this handler, so the exception does not lose
        // the record.
        var ballLog = new ContactLog(scene.World) { OnBegin = _ => throw new InvalidOperationException("boom") };
        var floorLog = new ContactLog(scene.World);
        ball.Listener = ballLog;
        scene.Floor.Listener = floorLog;

        scene.StepUntil(() => floorLog.Begins == 1);

        Assert.Contains(capture.Messages, m => m.Contains("contact handler", StringComparison.Ordinal));
    }

    /// <summary>
    /// The text selects the shapes in the test, and any text it does not know would give a circle
    /// landing on the floor.
    /// </summary>
    public static TheoryData<string, float, int> Landings => new()
    {
        // what lands, the height of the surface it lands on, points expected
        { "circle on box", 0f, 1 },
        { "box on box", 0f, 2 },
        { "circle on circle", 1f, 1 },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void ContactPointsLieOnTheSurfaceWithTheNormalPointingAtTheReceiver(string landing, float surfaceY, int points)
    {
        var scene = new PhysicsTestScene();
        PhysicsCollider under = scene.Floor;
        if (landing == "circle on circle")
        {
            // A circle of radius 1 around the origin has its top at height 1, the surface height
            // given in this row. It overlaps the floor, but two static bodies do not collide.
            var bump = scene.World.CreateBody(PhysicsBodyType.Static, new Vector2(0f, 0f));
            under = bump.AddCircle(1f);
        }
        var body = scene.World.CreateBody(PhysicsBodyType.Dynamic, new Vector2(0f, surfaceY + 2f));
        // Keeps the box level, so both lower corners land together and give the two points
        // expected.
        body.FixedRotation = true;
        var falling = landing == "box on box" ? body.AddBox(new Vector2(1f, 0.5f)) : body.AddCircle(0.25f);
        var log = new ContactLog(scene.World);
        var underLog = new ContactLog(scene.World);
        falling.Listener = log;
        under.Listener = underLog;

        scene.StepUntil(() => log.Begins == 1);

        var contact = log.Events[0].Contact;
        Assert.Equal(points, contact.PointCount);
        for (int i = 0; i < contact.PointCount; i++)
        {
            Assert.InRange(contact.GetPoint(i).Y, surfaceY - 0.05f, surfaceY + 0.05f);
            // The box reaches 0.5 to each side of x = 0, and the extra 0.05 allows for the
            // solver's tolerance.
            Assert.InRange(contact.GetPoint(i).X, -0.55f, 0.55f);
        }
        // The normal points towards whoever receives the event: up for the falling body, down for
        // the surface below it.
        Assert.True(Vector2.Distance(new Vector2(0f, 1f), contact.Normal) < 1e-3f, $"normal {contact.Normal}");
        Assert.True(Vector2.Distance(new Vector2(0f, -1f), underLog.Events[0].Contact.Normal) < 1e-3f);
        // Valid indexes run from 0 to PointCount - 1, so the count itself is the first one
        // refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => contact.GetPoint(points));
    }

    [Fact]
    public void ChangesAskedForWhileAetherStepsWaitForTheStepToEnd()
    {
        var scene = new PhysicsTestScene();
        var ball = scene.Ball(new Vector2(0f, 0.3f));
        var other = scene.Ball(new Vector2(3f, 0.3f));
        var thrown = new List<Exception>();
        bool done = false;
        scene.World.Native.ContactManager.PreSolve = (contact, ref oldManifold) =>
        {
            if (done)
                return;
            // Set before the changes, so a later contact in the same or another step does not ask
            // for them again.
            done = true;
            try
            {
                ball.Body.BodyType = PhysicsBodyType.Kinematic;
                ball.IsTrigger = true;
                ball.Body.Position = new Vector2(0f, 4f);
                other.Body.Remove();
                // The floor and both balls still count, because the removal has only been asked
                // for.
                Assert.Equal(3, scene.World.BodyCount);
            }
            catch (Exception e)
            {
                // Kept for the assert after the step, including a failed assert from above, so
                // that no exception unwinds through Aether in the middle of its step.
                thrown.Add(e);
            }
        };

        scene.StepUntil(() => done);

        Assert.Empty(thrown);
        // The floor and the first ball remain once the delayed removal has been carried out.
        Assert.Equal(2, scene.World.BodyCount);
        Assert.True(other.Body.IsRemoved);
        // Exact, because the new position is applied after the step has finished its own movement
        // of the ball.
        Assert.Equal(new Vector2(0f, 4f), ball.Body.Position);
        Assert.Equal(PhysicsBodyType.Kinematic, ball.Body.BodyType);
    }
}
