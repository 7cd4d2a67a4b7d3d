/*
 * Measures the bytes allocated by physics steps in a closed box of bouncing balls and sweeping
 * triggers. A long warm-up runs first, then the same loop runs again between two readings of the
 * thread's allocation counter. One listener on the floor, the balls and the triggers proves that
 * contacts were still starting while it measured.
 */
using System.Numerics;
using Rockfall.Engine.Physics;

namespace Rockfall.Engine.Tests.Physics;

/// <summary>
/// xUnit does not run test classes of the same collection in parallel with each other.
/// </summary>
[Collection("Allocations")]
public class PhysicsAllocationTests
{
    /// <summary>
    /// Counts in plain fields, because a listener that stored events in a growing list would itself
    /// allocate during the measured steps.
    /// </summary>
    private sealed class CountingListener : IContactListener
    {
        public int Begins;
        public int Ends;

        public void OnContactBegin(in PhysicsContact contact) => Begins++;

        public void OnContactEnd(in PhysicsContact contact) => Ends++;
    }

    [Fact]
    public void ASteadyStepWithFortyBallsAndTwoHundredTriggersAllocatesNothing()
    {
        var world = new PhysicsWorld();
        var listener = new CountingListener();
        var floor = world.CreateBody(PhysicsBodyType.Static, new Vector2(0f, -0.5f));
        floor.AddBox(new Vector2(12f, 1f)).Listener = listener;
        world.CreateBody(PhysicsBodyType.Static, new Vector2(-5f, 5f)).AddBox(new Vector2(1f, 12f));
        world.CreateBody(PhysicsBodyType.Static, new Vector2(5f, 5f)).AddBox(new Vector2(1f, 12f));

        for (int i = 0; i < 40; i++)
        {
            // Four rows of ten: ball 23 starts at x = -4 + 3 * 0.8 = -1.6 and y = 1 + 2 * 1.5 = 4.
            var ball = world.CreateBody(PhysicsBodyType.Dynamic, new Vector2(-4f + (i % 10) * 0.8f, 1f + (i / 10) * 1.5f));
            var collider = ball.AddCircle(0.3f);
            collider.Restitution = 0.9f;
            collider.Listener = listener;
        }

        var triggers = new PhysicsBody[200];
        for (int i = 0; i < triggers.Length; i++)
        {
            var body = world.CreateBody(PhysicsBodyType.Kinematic, new Vector2(-4f + (i % 20) * 0.4f, (i / 20) * 0.8f));
            var collider = body.AddCircle(0.1f);
            collider.IsTrigger = true;
            collider.Listener = listener;
            // Neighbours move in opposite directions, so the triggers sweep through the balls both
            // ways at once.
            body.Velocity = new Vector2(0f, i % 2 == 0 ? 1f : -1f);
            triggers[i] = body;
        }

        // The from argument carries the step count over from an earlier run, so the reversals stay
        // 100 steps, or 2 units of travel, apart.
        void Run(int steps, int from)
        {
            for (int s = 0; s < steps; s++)
            {
                // The triggers sweep up and down through the balls so contacts keep starting and ending.
                if ((from + s) % 100 == 0)
                {
                    for (int i = 0; i < triggers.Length; i++)
                        triggers[i].Velocity = -triggers[i].Velocity;
                }
                world.Step(1f / 50f);
            }
        }

        // Warm-up: buffers that grow with the contact count and code compiled on first use should
        // do their allocating here, before the first reading.
        Run(600, 0);
        int beginsBefore = listener.Begins;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(400, 600);
        // Read before the asserts, so nothing they allocate is counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(listener.Begins > beginsBefore, "the measured steps found no contacts");
        Assert.Equal(0, allocated);
    }
}
