using System.Numerics;
using Rockfall.Arena.Pool;
using Rockfall.Arena.Stones;

namespace Rockfall.Skills.Missiles;

/// <summary>The stone a missile goes for: a free one (in play, not gliding in), the lowest first, as it threatens the cart soonest.</summary>
public static class StoneTargets
{
    public static Stone? FindFree(PoolsManager pool, List<Stone> buffer)
    {
        buffer.Clear();
        pool.GetActiveElements(buffer);
        Stone? best = null;
        float lowest = float.MaxValue;
        for (int i = 0; i < buffer.Count; i++)
        {
            var stone = buffer[i];
            if (!IsFree(stone))
                continue;
            float y = stone.Transform.Position.Y;
            if (y < lowest)
            {
                lowest = y;
                best = stone;
            }
        }
        buffer.Clear();
        return best;
    }

    /// <summary>In play: switched on, with hit points left, not gliding to its entry point.</summary>
    public static bool IsFree(Stone stone) =>
        stone.SceneObject.ActiveInHierarchy && !stone.IsMoveToSpawn && stone.Hp > 0;

    /// <summary>The signed turn, in degrees, from one heading to another (-180..180).</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>The sine of the angle from the direction to the target to the up direction: positive with the target to the right.</summary>
    public static float SteerSign(Vector2 toTarget, Vector2 up) => toTarget.X * up.Y - toTarget.Y * up.X;
}
