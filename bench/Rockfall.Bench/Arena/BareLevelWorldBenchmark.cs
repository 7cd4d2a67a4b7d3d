using BenchmarkDotNet.Attributes;
using Rockfall.Arena.Stones;
using Rockfall.Engine.Loop;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Scenes;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Rockfall.Bench.Arena;

/// <summary>
/// The floor under <see cref="LevelFrameBenchmark"/>: a bare Aether world holding a copy of a running level's
/// bodies, fixtures and triggers at the same stone count, stepped at the game's fixed rate for one frame's
/// time, with bodies that leave the arena put back (as the level's pools do), and nothing else but the level's
/// own contact rule (no trigger contact that neither side handles) and the two rules that keep the level's
/// stones from ever coming to rest (the kick off the floor and the throw of a
/// stone lying still): without them the copy settles into a pile at rest, far cheaper to step than the
/// level's bouncing crowd.
/// </summary>
[MemoryDiagnoser]
public class BareLevelWorldBenchmark
{
    private static readonly FixtureRole Solid = new(Trigger: false, HandlesTriggers: false, Floor: false);
    private static readonly FixtureRole Floor = new(Trigger: false, HandlesTriggers: false, Floor: true);

    private World _world = null!;
    private readonly List<(Body Body, float Scale)> _scaled = new();
    private readonly List<(Body Body, AetherVector2 Start, AetherVector2 Velocity)> _bodies = new();
    private readonly List<KeptMoving> _stones = new();
    private double _accumulated;

    [Params(10, 40, 80, 160)]
    public int Stones { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (float Bodies, float Contacts) game;
        int gameListed;
        using (var level = new RunningLevel(Stones))
        {
            // The check's second is too short a window where few stones let bullets live long: the level's count
            // swings with its volleys over several seconds.
            game = level.Average(frames: 600);
            // The copy keeps the bodies of the frame it is made in, so make it in a frame that holds what the level
            // holds on average: a frame between volleys has a dozen bullets fewer than the level mostly flies.
            // Where volleys swing the count widely, the match is loosened over time.
            for (int i = 0; i < 1200 && !HoldsAverage(level, game, slack: 1 + i / 200); i++)
                level.Step();
            gameListed = level.Native.ContactCount + level.Runtime.Physics.TriggerPairCount;
            _world = Copy(level.Native);
        }
        long bodies = 0, contacts = 0;
        for (int i = 0; i < 60 * 5; i++)
            Frame();
        for (int i = 0; i < 60; i++)
        {
            Frame();
            var (b, c) = RunningLevel.Count(_world);
            bodies += b;
            contacts += c;
        }
        Console.WriteLine($"// bare world: {bodies / 60f:F0} bodies, {contacts / 60f:F0} contacts (the level: {game.Bodies:F0}, {game.Contacts:F0}); "
            + $"contacts listed, touching or not: {_world.ContactCount} (the level: {gameListed})");
        // Its bullets fly on to the removal line instead of dying on a stone, so it may hold a few more.
        if (MathF.Abs(bodies / 60f - game.Bodies) > game.Bodies * 0.1f)
            throw new InvalidOperationException("The bare world does not hold the level's bodies.");
    }

    private static bool HoldsAverage(RunningLevel level, (float Bodies, float Contacts) average, int slack)
    {
        var (bodies, contacts) = RunningLevel.Count(level.Runtime.Physics);
        return MathF.Abs(bodies - average.Bodies) <= slack && MathF.Abs(contacts - average.Contacts) <= MathF.Max(slack, average.Contacts * 0.1f * slack);
    }

    /// <summary>One 1/60 s frame of fixed 1/50 s steps.</summary>
    [Benchmark]
    public void Frame()
    {
        _accumulated += RunningLevel.Frame;
        while (_accumulated >= GameLoop.FixedDeltaTime)
        {
            _accumulated -= GameLoop.FixedDeltaTime;
            for (int i = 0; i < _stones.Count; i++)
                _stones[i].BeforeStep();
            var gravity = _world.Gravity;
            for (int i = 0; i < _scaled.Count; i++)
                _scaled[i].Body.ApplyForce(gravity * (_scaled[i].Scale * _scaled[i].Body.Mass));
            _world.Step(GameLoop.FixedDeltaTime);
            for (int i = 0; i < _stones.Count; i++)
                _stones[i].AfterStep();
            Recycle();
        }
    }

    /// <summary>A body gone past the removal line or the walls starts again where and how it was copied.</summary>
    private void Recycle()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var (body, start, velocity) = _bodies[i];
            var p = body.Position;
            if (p.Y > 7f || p.Y < -10f || p.X < -10f || p.X > 10f)
            {
                body.SetTransform(start, 0f);
                body.LinearVelocity = velocity;
            }
        }
    }

    private World Copy(World game)
    {
        var world = new World(game.Gravity);
        world.ContactManager.PreSolve = static (Contact contact, ref Manifold _) =>
        {
            if (((FixtureRole)contact.FixtureA.Tag).Trigger || ((FixtureRole)contact.FixtureB.Tag).Trigger)
                contact.Enabled = false;
        };
        // The level makes no trigger contact that neither side hands to a handler; neither does its copy.
        world.ContactManager.ContactFilter = static (Fixture a, Fixture b) =>
        {
            var (roleA, roleB) = ((FixtureRole)a.Tag, (FixtureRole)b.Tag);
            return !(roleA.Trigger || roleB.Trigger) || roleA.HandlesTriggers || roleB.HandlesTriggers;
        };
        foreach (var source in game.BodyList)
        {
            // The game keeps its trigger-only kinematic bodies out of Aether; a bare world holds them as Aether
            // would, as weightless dynamic bodies (Aether reports contacts only where one side is dynamic).
            bool keptOut = source.Tag is PhysicsBody { IsTriggerBody: true };
            if (!source.Enabled && !keptOut)
                continue;
            var body = world.CreateBody(source.Position, source.Rotation, source.BodyType);
            (body.LinearVelocity, body.AngularVelocity) = (source.LinearVelocity, source.AngularVelocity);
            (body.FixedRotation, body.IgnoreGravity, body.SleepingAllowed) = (source.FixedRotation, source.IgnoreGravity || keptOut, source.SleepingAllowed);
            body.LinearDamping = source.LinearDamping;
            foreach (var f in source.FixtureList)
            {
                var fixture = body.CreateFixture(f.Shape.Clone());
                (fixture.Friction, fixture.Restitution, fixture.IsSensor) = (f.Friction, f.Restitution, f.IsSensor);
                (fixture.CollisionCategories, fixture.CollidesWith, fixture.CollisionGroup) = (f.CollisionCategories, f.CollidesWith, f.CollisionGroup);
                fixture.Tag = f.Tag switch
                {
                    PhysicsCollider { ActsAsTrigger: true } trigger => new FixtureRole(true, trigger.Listener is { HandlesTriggers: true }, false),
                    PhysicsCollider { Owner: Collider2D collider } when collider.CompareTag(Tags.Floor) => Floor,
                    PhysicsCollider { Listener: { HandlesTriggers: true } } => new FixtureRole(false, true, false),
                    _ => Solid,
                };
            }
            if (source.Tag is PhysicsBody { Owner: Rigidbody2D rigidbody } && rigidbody.SceneObject.GetComponent<Stone>() is { } stone)
                _stones.Add(new KeptMoving(body, stone.minimalVelocity, stone.fixVelocity));
            if (source.Tag is PhysicsBody { GravityScale: not (1f or 0f) } scaled && source.BodyType == BodyType.Dynamic)
                _scaled.Add((body, scaled.GravityScale));
            if (source.BodyType != BodyType.Static)
                _bodies.Add((body, source.Position, source.LinearVelocity));
        }
        return world;
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Clear();

    /// <summary>What the level's collider was: a trigger, one whose side handles triggers, the floor.</summary>
    private sealed record FixtureRole(bool Trigger, bool HandlesTriggers, bool Floor);

    /// <summary>A copied stone under the level's two rules, done on the bare body the way the stone does them.</summary>
    private sealed class KeptMoving(Body body, float minimalVelocity, float fixVelocity)
    {
        private int _stillSteps;
        private bool _onFloor;

        /// <summary>A stone lying still for a while is thrown back up, off the wall if it has no sideways speed.</summary>
        public void BeforeStep()
        {
            if (body.BodyType != BodyType.Dynamic || body.LinearVelocity.LengthSquared() >= Stone.RestingSpeed * Stone.RestingSpeed)
            {
                _stillSteps = 0;
                return;
            }
            if (++_stillSteps < Stone.RestingSteps)
                return;
            _stillSteps = 0;
            var v = body.LinearVelocity;
            float vx = MathF.Abs(v.X) < minimalVelocity ? (body.Position.X > 0f ? -minimalVelocity : minimalVelocity) : v.X;
            body.LinearVelocity = new AetherVector2(vx, MathF.Max(v.Y, fixVelocity));
            body.Awake = true;
        }

        /// <summary>Leaving the floor, a stone goes up at least this fast.</summary>
        public void AfterStep()
        {
            bool onFloor = false;
            for (var edge = body.ContactList; edge != null && !onFloor; edge = edge.Next)
            {
                var contact = edge.Contact;
                onFloor = contact.IsTouching && contact.Enabled && (((FixtureRole)contact.FixtureA.Tag).Floor || ((FixtureRole)contact.FixtureB.Tag).Floor);
            }
            if (_onFloor && !onFloor && body.BodyType == BodyType.Dynamic && body.LinearVelocity.Y < minimalVelocity)
                body.LinearVelocity = new AetherVector2(body.LinearVelocity.X, fixVelocity);
            _onFloor = onFloor;
        }
    }
}
