/*
 * Sets up the small world that the physics tests share and advances it in fixed steps. The
 * constructor builds the floor, Ball adds round bodies, and Step or StepUntil then runs the
 * simulation.
 */
using System.Numerics;
using Rockfall.Engine.Physics;

namespace Rockfall.Engine.Tests.Physics;

/// <summary>A world with a floor whose top lies at y = 0, stepped at the game's 50 Hz.</summary>
internal sealed class PhysicsTestScene
{
    public const float Dt = 1f / 50f;

    public PhysicsTestScene(Vector2? gravity = null)
    {
        // Only a missing argument selects normal gravity; an explicit zero vector is kept.
        World = new PhysicsWorld(gravity ?? new Vector2(0f, -9.81f));
        // A box 1 high centred at -0.5 has its top at 0, and its width of 40 covers x from -20 to
        // 20.
        FloorBody = World.CreateBody(PhysicsBodyType.Static, new Vector2(0f, -0.5f));
        Floor = FloorBody.AddBox(new Vector2(40f, 1f));
    }

    public PhysicsWorld World { get; }

    public PhysicsBody FloorBody { get; }

    public PhysicsCollider Floor { get; }

    public PhysicsCollider Ball(Vector2 position, float radius = 0.25f, PhysicsBodyType type = PhysicsBodyType.Dynamic)
    {
        var body = World.CreateBody(type, position);
        return body.AddCircle(radius);
    }

    public void Step(int steps = 1)
    {
        for (int i = 0; i < steps; i++)
            World.Step(Dt);
    }

    /// <summary>Steps until the condition holds, failing after a frame limit.</summary>
    public void StepUntil(Func<bool> condition, int limit = 500)
    {
        for (int i = 0; i < limit; i++)
        {
            // Tested before stepping, so a condition that already holds costs no step and the
            // world stays as the caller left it.
            if (condition())
                return;
            World.Step(Dt);
        }
        Assert.Fail($"The condition did not hold within {limit} steps.");
    }
}
