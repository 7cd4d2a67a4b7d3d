/*
 * Builds a small scene through the engine's own scene, component and physics types, then times
 * single steps of its runtime. Setup registers Build as the scene's builder, loads the scene and
 * warms it up; after that, each measured frame carries on from the state the last one left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Scenes;

namespace Rockfall.Bench.Engine;

/// <summary>
/// One frame of an engine scene: 40 dynamic circles bouncing on a floor between walls and 200 kinematic
/// triggers moving up (wrapped back to the bottom), through the real loop, behaviours and physics.
/// </summary>
[MemoryDiagnoser]
public class EngineSceneBenchmark
{
    private EngineRuntime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new EngineRuntime(seed: 1);
        // Balls lose speed at each bounce, and one allowed to sleep would drop out of the step's
        // cost.
        _runtime.Physics.SleepingAllowed = false;
        _runtime.Scenes.Register("Bench", Build);
        _runtime.Scenes.LoadScene("Bench");
        // Ten seconds of game time; a mover needs 6.5 s from -6 to 7 at speed 2, so all have
        // wrapped before measuring.
        for (int i = 0; i < 600; i++)
            _runtime.Step(1.0 / 60.0);
    }

    [Benchmark]
    public void Frame() => _runtime.Step(1.0 / 60.0);

    private void Build(SceneBuildContext scene)
    {
        var world = _runtime.Physics;
        Static(scene, world, new Vector2(0f, -7f), new Vector2(12f, 1f));
        Static(scene, world, new Vector2(-5f, 0f), new Vector2(1f, 16f));
        Static(scene, world, new Vector2(5f, 0f), new Vector2(1f, 16f));

        for (int i = 0; i < 40; i++)
        {
            var ball = scene.CreateObject("Ball");
            // Four rows of ten; the 0.8 spacing exceeds the 0.6 diameter, so no balls start
            // overlapping.
            ball.Transform.Position = new Vector2(-4f + (i % 10) * 0.8f, -2f + (i / 10) * 1.5f);
            ball.AddComponent(new Rigidbody2D(world));
            ball.AddComponent(new CircleCollider2D(world) { Radius = 0.3f, Material = PhysicsMaterial.Default with { Restitution = 0.9f } });
        }

        for (int i = 0; i < 200; i++)
        {
            var mover = scene.CreateObject("Trigger");
            // Ten rows of twenty, from y -6 up to 4.8, so wraps are spread over time.
            mover.Transform.Position = new Vector2(-4f + (i % 20) * 0.4f, -6f + (i / 20) * 1.2f);
            mover.AddComponent(new Rigidbody2D(world) { BodyType = PhysicsBodyType.Kinematic, Velocity = new Vector2(0f, 2f) });
            mover.AddComponent(new CircleCollider2D(world) { Radius = 0.1f, IsTrigger = true });
            mover.AddComponent<WrapUp>();
        }
    }

    private static void Static(SceneBuildContext scene, PhysicsWorld world, Vector2 at, Vector2 size)
    {
        var wall = scene.CreateObject("Wall");
        wall.Transform.Position = at;
        wall.AddComponent(new BoxCollider2D(world) { Size = size });
    }

    private sealed class WrapUp : Behaviour
    {
        protected internal override void Update()
        {
            var p = Transform.Position;
            if (p.Y > 7f)
                Transform.Position = new Vector2(p.X, -6f);
        }
    }
}
