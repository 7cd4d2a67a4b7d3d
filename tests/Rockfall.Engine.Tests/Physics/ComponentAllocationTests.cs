/*
 * Measures that a busy physics scene allocates nothing per step once warmed up. Forty bouncing
 * balls and two hundred kinematic trigger bullets share a world with a floor, and a Counter on
 * each object adds its contact hooks to one tally. After 600 warm-up steps the allocation counter
 * is compared across 400 more, and the tally must have grown in that time.
 */
using System.Numerics;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Scenes;
using Rockfall.Engine.Tests.Support;

namespace Rockfall.Engine.Tests.Physics;

[Collection("Allocations")]
public class ComponentAllocationTests
{
    /// <summary>Counts every contact hook into a tally shared by the scene.</summary>
    private sealed class Counter : Behaviour
    {
        private readonly int[] _tally;

        /// <summary>
        /// The array is shared by reference, so all Counters add to the same number without boxing
        /// or a static field.
        /// </summary>
        public Counter(int[] tally) => _tally = tally;

        protected internal override void OnCollisionEnter(in Collision2D c) => _tally[0]++;

        protected internal override void OnCollisionExit(in Collision2D c) => _tally[0]++;

        protected internal override void OnTriggerEnter(Collider2D other) => _tally[0]++;

        protected internal override void OnTriggerExit(Collider2D other) => _tally[0]++;
    }

    [Fact]
    public void ASteadySceneOfBallsAndTriggerBulletsAllocatesNothingPerStep()
    {
        var runtime = TestRuntime.Create();
        var world = new PhysicsWorld();
        runtime.Loop.AddFixedStepSystem(world);
        var scenes = runtime.Scenes;

        var floor = scenes.CreateObject("Floor");
        floor.Tag = Tags.Floor;
        floor.Transform.Position = new Vector2(0f, -0.5f);
        floor.AddComponent(new BoxCollider2D(world) { Size = new Vector2(12f, 1f) });
        var tally = new int[1];
        floor.AddComponent(new Counter(tally));
        var bullets = new List<Rigidbody2D>();

        for (int i = 0; i < 40; i++)
        {
            var ball = scenes.CreateObject("Ball");
            // Four rows of ten: ball 23 has column 3 and row 2, so it starts at (-1.6, 4).
            ball.Transform.Position = new Vector2(-4f + (i % 10) * 0.8f, 1f + (i / 10) * 1.5f);
            ball.AddComponent(new Rigidbody2D(world));
            ball.AddComponent(new CircleCollider2D { Radius = 0.3f, Material = PhysicsMaterial.Default with { Restitution = 0.9f } });
            ball.AddComponent(new Counter(tally));
        }

        for (int i = 0; i < 200; i++)
        {
            var bullet = scenes.CreateObject("Bullet");
            bullet.Transform.Position = new Vector2(-4f + (i % 20) * 0.4f, (i / 20) * 0.8f);
            // Neighbouring columns move in opposite directions, so some bullets rise while others
            // sink.
            bullets.Add(bullet.AddComponent(new Rigidbody2D(world) { BodyType = PhysicsBodyType.Kinematic, Velocity = new Vector2(0f, i % 2 == 0 ? 1f : -1f) }));
            bullet.AddComponent(new CircleCollider2D { Radius = 0.1f, IsTrigger = true });
            bullet.AddComponent(new Counter(tally));
        }

        void Steps(int count, int from)
        {
            for (int s = 0; s < count; s++)
            {
                // The bullets sweep up and down through the balls so contacts keep starting and ending.
                if ((from + s) % 100 == 0)
                {
                    for (int i = 0; i < bullets.Count; i++)
                        bullets[i].Velocity = -bullets[i].Velocity;
                }
                world.FixedStep(0.02f);
            }
        }

        // Lets the objects wake. One frame of 1/60 s is too short for a fixed step, so the steps
        // below are the first.
        runtime.Frames(1);
        Steps(600, 0);
        int hooksBefore = tally[0];
        long before = GC.GetAllocatedBytesForCurrentThread();
        Steps(400, 600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without contacts starting or ending, a zero would say nothing about the hooks.
        Assert.True(tally[0] > hooksBefore, "the measured steps reached no contact hooks");
        Assert.Equal(0, allocated);
    }
}
