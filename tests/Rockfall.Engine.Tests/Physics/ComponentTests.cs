/*
 * Tests the physics components on scene objects: how rigidbodies and colliders build native
 * bodies, follow transforms and layers, and report contacts to behaviours. Each test has its own
 * runtime and physics world, joined in the constructor so that frames drive the steps. Most tests
 * place a Floor and a Ball, run frames, and read the pose or the log of a ContactRecorder. A
 * default frame lasts 1/60 s and a step 0.02 s, so a frame runs one step at most.
 */
using System.Numerics;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Scenes;
using Rockfall.Engine.Tests.Support;

namespace Rockfall.Engine.Tests.Physics;

public class ComponentTests
{
    private readonly EngineRuntime _runtime = TestRuntime.Create();
    /// <summary>
    /// Rethrowing lets an exception from a contact hook fail the test that caused it.
    /// </summary>
    private readonly PhysicsWorld _world = new() { RethrowHandlerExceptions = true };

    public ComponentTests() => _runtime.Loop.AddFixedStepSystem(_world);

    private SceneManager Scenes => _runtime.Scenes;

    private SceneObject Floor()
    {
        var floor = Scenes.CreateObject("Floor");
        floor.Tag = Tags.Floor;
        // The box is one unit high, so its top lies at y = 0 and a resting ball's height equals
        // its radius.
        floor.Transform.Position = new Vector2(0f, -0.5f);
        // With no rigidbody on the object, the collider must be given the world itself.
        floor.AddComponent(new BoxCollider2D(_world) { Size = new Vector2(40f, 1f) });
        return floor;
    }

    private SceneObject Ball(Vector2 position, float restitution = 0f)
    {
        var ball = Scenes.CreateObject("Ball");
        ball.Transform.Position = position;
        // The rigidbody brings the world; the collider added next names none and takes its place
        // on this body.
        ball.AddComponent(new Rigidbody2D(_world));
        ball.AddComponent(new CircleCollider2D { Radius = 0.25f, Material = PhysicsMaterial.Default with { Restitution = restitution } });
        return ball;
    }

    /// <summary>
    /// Checks before each frame, so a condition that already holds runs no frame. With at most one
    /// step per frame, a test can stop right at the step where a contact began.
    /// </summary>
    private void FramesUntil(Func<bool> condition, int limit = 600)
    {
        for (int i = 0; i < limit; i++)
        {
            if (condition())
                return;
            _runtime.Frames(1);
        }
        Assert.Fail($"The condition did not hold within {limit} frames.");
    }

    [Fact]
    public void ABallLandsOnTheFloorAndItsBehavioursHearEnterThenExitWithTheFloorsTag()
    {
        var floor = Floor();
        var floorRecorder = floor.AddComponent(new ContactRecorder());
        var ball = Ball(new Vector2(1f, 2f), restitution: 0.8f);
        var recorder = ball.AddComponent(new ContactRecorder());

        FramesUntil(() => recorder.Log.Count == 2);

        Assert.Equal(new[] { "enter floor", "exit floor" }, recorder.Log);
        // Each side is told the other's tag: the ball was given none, so the floor hears
        // "Untagged".
        Assert.Equal(new[] { "enter Untagged", "exit Untagged" }, floorRecorder.Log);
        var enter = recorder.Collisions[0];
        Assert.Equal(1, enter.ContactCount);
        Assert.InRange(enter.Point.Y, -0.05f, 0.05f);
        Assert.InRange(enter.Point.X, 0.95f, 1.05f);
        // The normal points up, from the floor towards the ball that receives the event.
        Assert.True(Vector2.Distance(Vector2.UnitY, enter.Normal) < 1e-3f);
        Assert.Same(floor, enter.SceneObject);
        // The event's main fields describe the other side, and the floor has no rigidbody.
        // OtherCollider, checked next, is the listener's own collider.
        Assert.Null(enter.Rigidbody);
        Assert.Same(ball.GetComponent<CircleCollider2D>(), enter.OtherCollider);
        // The ball falls with a negative Y velocity; the value is positive because it is the
        // floor's velocity minus the ball's.
        Assert.True(enter.RelativeVelocity.Y > 4f);
        // An exit carries no contact points, since the shapes no longer touch.
        Assert.Equal(0, recorder.Collisions[1].ContactCount);
        // The body's pose reached the transform.
        Assert.True(ball.Transform.Position.Y > 0.25f);
        Assert.Equal(ball.GetComponent<Rigidbody2D>()!.Body!.Position, ball.Transform.Position);
    }

    [Fact]
    public void AHandlerMayFreezeOrDestroyWhatItTouchesInsideTheCallback()
    {
        using var capture = new LogCapture();
        Floor();
        var frozen = Ball(new Vector2(-2f, 1f));
        var destroyed = Ball(new Vector2(2f, 1f));
        var freezer = frozen.AddComponent(new ContactRecorder());
        var destroyer = destroyed.AddComponent(new ContactRecorder());
        freezer.OnEnter = _ =>
        {
            var body = frozen.GetComponent<Rigidbody2D>()!;
            // Changes the shape and the body while the world is still reporting their contact,
            // which is the case under test.
            frozen.GetComponent<CircleCollider2D>()!.IsTrigger = true;
            body.BodyType = PhysicsBodyType.Kinematic;
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
        };
        destroyer.OnEnter = _ => destroyed.Destroy();

        FramesUntil(() => destroyed.IsDestroyed && freezer.Log.Count > 0);
        _runtime.Frames(30);

        // Nothing may be logged, so neither change may be met with a warning or a caught error.
        Assert.Empty(capture.Messages);
        Assert.Equal(2, _world.BodyCount); // the floor and the frozen ball
        float y = frozen.Transform.Position.Y;
        _runtime.Frames(30);
        Assert.Equal(y, frozen.Transform.Position.Y);
        // Freezing turned its contact into a trigger contact, as the collider now is.
        Assert.Equal(new[] { "enter floor", "exit floor", "trigger-enter floor" }, freezer.Log);
    }

    [Fact]
    public void APooledObjectsBodyStopsWhileItIsOffAndResumesWhereItWasPut()
    {
        var ball = Ball(new Vector2(0f, 5f));
        _runtime.Frames(10);
        ball.SetActive(false);
        // Taken after ten frames of falling; the thirty frames that follow must not move the
        // object any further.
        var parked = ball.Transform.Position;
        _runtime.Frames(30);
        Assert.Equal(parked, ball.Transform.Position);
        Assert.False(ball.GetComponent<Rigidbody2D>()!.Body!.Enabled);

        // Placed while the object is off, so the body has to pick up the new pose when it is
        // switched on.
        ball.Transform.Position = new Vector2(3f, 8f);
        ball.SetActive(true);
        _runtime.Frames(1);

        Assert.InRange(ball.Transform.Position.X, 2.99f, 3.01f);
        // One step at most has run, so the ball is only slightly below 8; the half unit is slack.
        Assert.InRange(ball.Transform.Position.Y, 7.5f, 8f);
    }

    [Fact]
    public void DestroyingTheObjectRemovesItsBodies()
    {
        var floor = Floor();
        var ball = Ball(new Vector2(0f, 1f));
        _runtime.Frames(2);
        // The floor counts as well: a collider without a rigidbody also has a body in the world.
        Assert.Equal(2, _world.BodyCount);

        ball.Destroy();
        floor.Destroy();
        _runtime.Frames(1);

        Assert.Equal(0, _world.BodyCount);
    }

    [Fact]
    public void MovingATransformByCodeTeleportsItsBody()
    {
        var ball = Ball(new Vector2(0f, 5f));
        var body = ball.GetComponent<Rigidbody2D>()!;
        _runtime.Frames(10);

        // The body must take this position, not write its own old one back over the transform on
        // the next step.
        ball.Transform.Position = new Vector2(-4f, 10f);
        _runtime.Frames(1);

        Assert.InRange(body.Position.X, -4.01f, -3.99f);
        Assert.InRange(body.Position.Y, 9.5f, 10f);
        Assert.True(body.Velocity.Y < 0f); // the fall goes on from the new place
    }

    [Fact]
    public void AKinematicRigidbodyMovesByItsVelocityAndItsTransformFollows()
    {
        var mover = Scenes.CreateObject("Bullet");
        var body = mover.AddComponent(new Rigidbody2D(_world) { BodyType = PhysicsBodyType.Kinematic, Velocity = new Vector2(0f, 3f) });
        mover.AddComponent(new CircleCollider2D { Radius = 0.1f, IsTrigger = true });
        // Set after the component was added, whereas the velocity was set before; both have to
        // reach the body.
        body.AngularVelocity = 90f;

        _runtime.Frames(60); // one second of game time: fifty steps

        // Fifty steps of 0.02 s at 3 units/s make 3 units, and at 90 degrees/s a quarter turn.
        // Gravity has no part in a kinematic body.
        Assert.InRange(mover.Transform.Position.Y, 2.99f, 3.01f);
        Assert.InRange(mover.Transform.Rotation, 89.9f, 90.1f);
    }

    [Fact]
    public void ATriggerChildOnTheRockLayerReachesTheUnitAndTheStonesOwnObject()
    {
        var unit = Scenes.CreateObject("Unit");
        unit.AddComponent(new Rigidbody2D(_world) { BodyType = PhysicsBodyType.Kinematic });
        unit.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 0.5f), IsTrigger = true });
        var unitRecorder = unit.AddComponent(new ContactRecorder());

        var stone = Ball(new Vector2(0f, 3f));
        stone.Tag = Tags.Rock;
        var stoneRecorder = stone.AddComponent(new ContactRecorder());
        // The striker has no rigidbody of its own and belongs to the stone's. Its radius of 0.3
        // reaches beyond the stone's 0.25, and the first overlap the unit records must be the
        // striker's.
        var striker = Scenes.CreateObject("Striker", stone.Transform);
        striker.Layer = Layers.Rock;
        striker.Tag = Tags.Rock;
        striker.AddComponent(new CircleCollider2D { Radius = 0.3f, IsTrigger = true });

        FramesUntil(() => unitRecorder.Triggers.Count > 0);

        var other = unitRecorder.Triggers[0];
        Assert.Equal(Layers.Rock, other.Layer);
        Assert.Same(stone.Transform, other.SceneObject.Transform.Parent);
        // The unit is handed the child's collider, and through it the body that carries the child.
        Assert.Same(stone.GetComponent<Rigidbody2D>(), other.AttachedRigidbody);
        // The overlap belongs to the child's collider, yet a behaviour on the rigidbody's object
        // hears it.
        Assert.Contains("trigger-enter Untagged", stoneRecorder.Log);
    }

    [Fact]
    public void AColliderAddedBeforeItsRigidbodyMovesOntoTheBody()
    {
        var ball = Scenes.CreateObject("Ball");
        ball.Transform.Position = new Vector2(0f, 5f);
        // Gets the world directly because no rigidbody is there yet to supply it.
        var collider = ball.AddComponent(new CircleCollider2D(_world) { Radius = 0.25f });
        Assert.Null(collider.AttachedRigidbody);
        var body = ball.AddComponent(new Rigidbody2D(_world));

        _runtime.Frames(30);

        Assert.Same(body, collider.AttachedRigidbody);
        // The body the collider had by itself must be gone; if it were left behind, the count
        // would be 2.
        Assert.Equal(1, _world.BodyCount);
        Assert.True(ball.Transform.Position.Y < 5f);
    }

    /// <summary>
    /// The radius of 0.25 is multiplied by the object's scale, so at scale 2 the centre rests at
    /// 0.5 above the floor's top at y = 0.
    /// </summary>
    [Theory]
    // object scale, radius it should rest on
    [InlineData(1f, 0.25f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 0.125f)]
    public void ScaleResizesTheCollider(float scale, float restingHeight)
    {
        Floor();
        var ball = Ball(new Vector2(0f, 2f));
        ball.Transform.LocalScale = new Vector2(scale, scale);

        _runtime.Frames(120);

        Assert.InRange(ball.Transform.Position.Y, restingHeight - 0.02f, restingHeight + 0.02f);
    }

    [Fact]
    public void SettingsGivenBeforeWakingReachTheBodyAndLaterOnesFollowThem()
    {
        var stone = Scenes.CreateObject("Stone");
        var rigidbody = stone.AddComponent(new Rigidbody2D(_world)
        {
            BodyType = PhysicsBodyType.Kinematic, GravityScale = 0.5f, Mass = 3f, LinearDamping = 0.1f, AngularDamping = 0.3f, FixedRotation = true,
        });
        stone.AddComponent(new CircleCollider2D { Radius = 0.5f });
        _runtime.Frames(1);
        var body = rigidbody.Body!;
        // Mass is left out here, while the body is kinematic, and is checked below once the body
        // has become dynamic.
        Assert.Equal((PhysicsBodyType.Kinematic, 0.5f, 0.1f, 0.3f, true),
            (body.BodyType, body.GravityScale, body.LinearDamping, body.AngularDamping, body.FixedRotation));

        rigidbody.BodyType = PhysicsBodyType.Dynamic;
        rigidbody.GravityScale = 2f;
        _runtime.Frames(1);

        // The mass asked for holds once the body is simulated.
        Assert.Equal((PhysicsBodyType.Dynamic, 2f, 3f, 0.3f), (body.BodyType, body.GravityScale, body.Mass, rigidbody.AngularDamping));
    }

    [Theory]
    [InlineData("gravity scale NaN")]
    [InlineData("mass 0")]
    [InlineData("linear damping -1")]
    [InlineData("angular damping -1")]
    public void AnInvalidSettingIsRefusedAtOnceEvenBeforeTheBodyExists(string setting)
    {
        var rigidbody = new Rigidbody2D(_world);
        // The last arm catches any other text, so a new row needs its own arm or it would test the
        // angular damping again.
        Action set = setting switch
        {
            "gravity scale NaN" => () => rigidbody.GravityScale = float.NaN,
            "mass 0" => () => rigidbody.Mass = 0f,
            "linear damping -1" => () => rigidbody.LinearDamping = -1f,
            _ => () => rigidbody.AngularDamping = -1f,
        };

        Assert.Throws<ArgumentOutOfRangeException>(set);
        // A refused value must leave the old one in place; these are the defaults of a new
        // rigidbody.
        Assert.Equal((1f, 1f, 0f, 0.05f), (rigidbody.GravityScale, rigidbody.Mass, rigidbody.LinearDamping, rigidbody.AngularDamping));
    }

    [Fact]
    public void AChildColliderRidesOnItsParentsBodyAtItsLocalPlace()
    {
        Floor();
        var cart = Scenes.CreateObject("Cart");
        cart.Transform.Position = new Vector2(0f, 2f);
        // Without the fixed rotation the cart could tip over, and its origin would no longer stay
        // straight above the wheel.
        var body = cart.AddComponent(new Rigidbody2D(_world) { FixedRotation = true });
        var wheel = Scenes.CreateObject("Wheel", cart.Transform);
        wheel.Transform.LocalPosition = new Vector2(0f, -1f);
        wheel.AddComponent(new CircleCollider2D { Radius = 0.25f });

        _runtime.Frames(120);

        // The wheel rests on the floor, so the cart's own origin sits a unit above the wheel's centre.
        Assert.InRange(cart.Transform.Position.Y, 1.23f, 1.27f);
        // The wheel has no rigidbody, so its shape must be found on the cart's body.
        Assert.Single(body.Colliders);
    }

    [Theory]
    // where the box sits under a body turned 30 degrees; its centre and turn on the body after a step, and after
    // it is then moved half a unit to the right (in its parent's space)
    [InlineData("on the body's object", 0f, 0f, 0f, 0.5f, 0f, 0f)]
    [InlineData("on a child at the body's origin", 0f, 0f, 0f, 0.5f, 0f, 0f)]
    [InlineData("on a child a unit to the right", 1f, 0f, 0f, 1.5f, 0f, 0f)]
    [InlineData("on a child at the origin turned 45", 0f, 0f, 45f, 0.5f, 0f, 45f)]
    [InlineData("on a grandchild at the origin, under a child a unit down", 0f, -1f, 0f, 0.5f, -1f, 0f)]
    public void AShapeSitsWhereItsObjectIsOnTheBody(string where, float x, float y, float angle, float movedX, float movedY, float movedAngle)
    {
        var cart = Scenes.CreateObject("Cart");
        // The cart is neither at the origin nor upright, so a shape placed in world space would
        // miss the expected offsets, which are in the body's space.
        cart.Transform.Position = new Vector2(3f, 2f);
        cart.Transform.Rotation = 30f;
        cart.AddComponent(new Rigidbody2D(_world) { GravityScale = 0f });
        var holder = cart;
        if (where != "on the body's object")
        {
            holder = Scenes.CreateObject("Holder", cart.Transform);
            holder.Transform.LocalPosition = new Vector2(x, where.StartsWith("on a grandchild") ? 0f : y);
            holder.Transform.LocalRotation = angle;
        }
        var placed = holder;
        if (where.StartsWith("on a grandchild"))
        {
            holder.Transform.LocalPosition = new Vector2(0f, y);
            // The box has no offset from its holder, so the unit down must come from the object
            // between it and the body.
            placed = Scenes.CreateObject("Box", holder.Transform);
        }
        var box = placed.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 0.2f) });

        _runtime.Frames(2);
        // Kept as values before the move, so that the placement when built and the one after the
        // move are judged apart.
        var first = (box.Native!.Offset, box.Native.Angle);
        // On the body's own object the collider's offset moves the shape; elsewhere its object does.
        if (placed == cart)
            box.Offset = new Vector2(0.5f, 0f);
        else
            placed.Transform.LocalPosition += new Vector2(0.5f, 0f);
        _runtime.Frames(2);

        // The grandchild row starts at (0, -1) and moves to (0.5, -1). The row turned 45 moves
        // along its parent's axis, so it ends at (0.5, 0) and not on a diagonal.
        AssertNear(new Vector2(x, y), first.Offset);
        Assert.Equal(angle, first.Angle, 3);
        AssertNear(new Vector2(movedX, movedY), box.Native.Offset);
        Assert.Equal(movedAngle, box.Native.Angle, 3);
    }

    /// <summary>
    /// Compares by distance, because turning by 30 degrees and back leaves small rounding errors.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");

    /// <summary>
    /// The last two rows differ only in the switch: layer 9 meets the floor until the pair is
    /// turned off.
    /// </summary>
    [Theory]
    // ball layer, pair switched off, falls through
    [InlineData(0, false, false)]
    [InlineData(9, true, true)]
    [InlineData(9, false, false)]
    public void TheObjectsLayerDecidesWhatItsColliderMeets(int layer, bool switchOff, bool fallsThrough)
    {
        Floor();
        if (switchOff)
            _world.SetLayerCollision(layer, Layers.Default, false);
        var ball = Ball(new Vector2(0f, 1f));
        ball.Layer = layer;

        _runtime.Frames(90);

        // A ball that is held rests at 0.25, so the sign of its height is enough to tell the two
        // outcomes apart.
        Assert.Equal(fallsThrough, ball.Transform.Position.Y < 0f);
    }

    [Fact]
    public void ALayerChangedAtRunTimeTakesEffectOnTheNextStep()
    {
        Floor();
        _world.SetLayerCollision(Layers.Rock, Layers.Default, false);
        var ball = Ball(new Vector2(0f, 0.5f));
        _runtime.Frames(60);
        // The pair is already off, but the ball is still on the default layer and so rests on the
        // floor.
        Assert.True(ball.Transform.Position.Y > 0f);

        // The ball is lying still and touching the floor, so the change must also end a contact
        // that already exists.
        ball.Layer = Layers.Rock;
        _runtime.Frames(60);

        Assert.True(ball.Transform.Position.Y < -1f);
    }

    [Fact]
    public void AListenerAddedWhileItsObjectTouchesSomethingHearsTheContactEnd()
    {
        var floor = Floor();
        var ball = Ball(new Vector2(0f, 1f), restitution: 0.8f);
        var touching = floor.AddComponent(new ContactRecorder());
        // One entry means the contact has begun and not yet ended, so the next listener arrives in
        // the middle of it.
        FramesUntil(() => touching.Log.Count == 1);

        // Neither the ball nor anything on it handled contacts when this one began.
        var late = ball.AddComponent(new ContactRecorder());
        FramesUntil(() => touching.Log.Count == 2);

        // The late listener gets the end but no belated enter, so a handler must not count on the
        // two coming in pairs.
        Assert.Equal(new[] { "exit floor" }, late.Log);
    }

    [Theory]
    [InlineData("on the trigger's own object", false)]
    [InlineData("on the rigidbody's object above the trigger", true)]
    public void ATriggerOverlapNobodyHandlesIsNotMadeUntilAHandlerArrives(string where, bool onBodyObject)
    {
        // The text only labels the row in the test's name; the flag picks the object.
        _ = where;
        var zone = Scenes.CreateObject("Zone");
        zone.AddComponent(new BoxCollider2D(_world) { Size = new Vector2(2f, 2f), IsTrigger = true });
        var mover = Scenes.CreateObject("Mover");
        mover.AddComponent(new Rigidbody2D(_world) { BodyType = PhysicsBodyType.Kinematic });
        var sensor = Scenes.CreateObject("Sensor", mover.Transform);
        sensor.AddComponent(new CircleCollider2D { Radius = 0.3f, IsTrigger = true });
        _runtime.Frames(10);
        // Zone and sensor overlap at the origin from the start, but with no behaviour to tell, no
        // contact is made for them.
        Assert.Equal(0, _world.Native.ContactCount);

        // Both stand still: only the arrival of a handler has the overlap found again.
        var recorder = (onBodyObject ? mover : sensor).AddComponent(new ContactRecorder());
        // Two frames always hold at least one fixed step, which is needed to find the overlap.
        _runtime.Frames(2);

        Assert.Equal(new[] { "trigger-enter Untagged" }, recorder.Log);
    }

    [Fact]
    public void DisabledBehavioursHearNoContacts()
    {
        Floor();
        var ball = Ball(new Vector2(0f, 1f));
        var recorder = ball.AddComponent(new ContactRecorder());
        // Switched off before the first step, so the ball lands on the floor without the recorder
        // being told.
        recorder.Enabled = false;

        _runtime.Frames(60);

        Assert.Empty(recorder.Log);
    }

    [Fact]
    public void AColliderWithNoWorldIsReportedOnce()
    {
        using var capture = new LogCapture();
        var loose = Scenes.CreateObject("Loose");
        var collider = loose.AddComponent(new CircleCollider2D());
        // Switching off and on gives the collider another chance to complain; the single message
        // below shows that it does not repeat itself.
        loose.SetActive(false);
        loose.SetActive(true);

        Assert.Null(collider.Native);
        Assert.Single(capture.Messages, m => m.Contains("no physics world", StringComparison.Ordinal));
    }

    [Fact]
    public void AStaticColliderMovedByCodeIsWhereItsTransformSays()
    {
        var floor = Floor();
        // Moved after the collider was added, so the shape must follow from y = -0.5. The top is
        // then at -3 and the ball rests at -3 + 0.25 = -2.75.
        floor.Transform.Position = new Vector2(0f, -3.5f);
        var ball = Ball(new Vector2(0f, 1f));

        _runtime.Frames(150);

        Assert.InRange(ball.Transform.Position.Y, -2.77f, -2.73f);
    }
}
