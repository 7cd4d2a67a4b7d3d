using BenchmarkDotNet.Attributes;
using Rockfall.Engine.Loop;
using Rockfall.Engine.Physics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Rockfall.Bench.Arena;

/// <summary>
/// The floor under <see cref="LevelFrameBenchmark"/>: a bare Aether world holding a copy of a running level's
/// bodies, fixtures and triggers at the same stone count, stepped at the game's fixed rate for one frame's
/// time, with bodies that leave the arena put back (as the level's pools do), and nothing else.
/// </summary>
[MemoryDiagnoser]
public class BareLevelWorldBenchmark
{
    private static readonly object TriggerTag = new();

    private World _world = null!;
    private readonly List<(Body Body, float Scale)> _scaled = new();
    private readonly List<(Body Body, AetherVector2 Start, AetherVector2 Velocity)> _bodies = new();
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
            game = level.Counts;
            gameListed = level.Native.ContactCount;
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
        if (MathF.Abs(bodies / 60f - game.Bodies) > game.Bodies * 0.25f)
            throw new InvalidOperationException("The bare world does not hold the level's bodies.");
    }

    /// <summary>One 1/60 s frame of fixed 1/50 s steps.</summary>
    [Benchmark]
    public void Frame()
    {
        _accumulated += RunningLevel.Frame;
        while (_accumulated >= GameLoop.FixedDeltaTime)
        {
            _accumulated -= GameLoop.FixedDeltaTime;
            var gravity = _world.Gravity;
            for (int i = 0; i < _scaled.Count; i++)
                _scaled[i].Body.ApplyForce(gravity * (_scaled[i].Scale * _scaled[i].Body.Mass));
            _world.Step(GameLoop.FixedDeltaTime);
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
            if (contact.FixtureA.Tag == TriggerTag || contact.FixtureB.Tag == TriggerTag)
                contact.Enabled = false;
        };
        foreach (var source in game.BodyList)
        {
            if (!source.Enabled)
                continue;
            var body = world.CreateBody(source.Position, source.Rotation, source.BodyType);
            (body.LinearVelocity, body.AngularVelocity) = (source.LinearVelocity, source.AngularVelocity);
            (body.FixedRotation, body.IgnoreGravity, body.SleepingAllowed) = (source.FixedRotation, source.IgnoreGravity, source.SleepingAllowed);
            body.LinearDamping = source.LinearDamping;
            foreach (var f in source.FixtureList)
            {
                var fixture = body.CreateFixture(f.Shape.Clone());
                (fixture.Friction, fixture.Restitution, fixture.IsSensor) = (f.Friction, f.Restitution, f.IsSensor);
                (fixture.CollisionCategories, fixture.CollidesWith, fixture.CollisionGroup) = (f.CollisionCategories, f.CollidesWith, f.CollisionGroup);
                if (f.Tag is PhysicsCollider { ActsAsTrigger: true })
                    fixture.Tag = TriggerTag;
            }
            if (source.Tag is PhysicsBody { GravityScale: not (1f or 0f) } scaled && source.BodyType == BodyType.Dynamic)
                _scaled.Add((body, scaled.GravityScale));
            if (source.BodyType != BodyType.Static)
                _bodies.Add((body, source.Position, source.LinearVelocity));
        }
        return world;
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Clear();
}
