using System.Numerics;
using Rockfall.Engine.Physics;

namespace Rockfall.Arena.Pool;

/// <summary>
/// Keeps a light thrown body (a coin, a skill pickup) inside the arena's box: a stone can shove it hard, and
/// the walls and floor hold it almost always; this holds it always.
/// </summary>
public static class ArenaBox
{
    /// <summary>Puts a dynamic body that left the box back on its edge, bouncing softly inward.</summary>
    public static void Keep(Rigidbody2D body, Vector2 min, Vector2 max)
    {
        if (body.BodyType != PhysicsBodyType.Dynamic)
            return;
        var transform = body.Transform;
        var p = transform.Position;
        var v = body.Velocity;
        bool moved = false;
        if (p.X < min.X) { p.X = min.X; v.X = MathF.Abs(v.X) * 0.5f; moved = true; }
        else if (p.X > max.X) { p.X = max.X; v.X = -MathF.Abs(v.X) * 0.5f; moved = true; }
        if (p.Y < min.Y) { p.Y = min.Y; v.Y = MathF.Max(v.Y, 0f); moved = true; }
        else if (p.Y > max.Y) { p.Y = max.Y; v.Y = MathF.Min(v.Y, 0f); moved = true; }
        if (!moved)
            return;
        transform.Position = p;
        body.Velocity = v;
    }
}
