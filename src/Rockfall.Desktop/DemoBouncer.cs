/*
 * Moves its object under a gravity of its own: Update integrates the velocity, corrects the
 * position at floor and walls, and only then writes the transform and derives the shadow from it.
 */
using System.Numerics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;

namespace Rockfall.Desktop;

/// <summary>Bounces its object on the floor to a fixed height and between the walls; puffs dust on landing.</summary>
internal sealed class DemoBouncer : Behaviour
{
    public const float FloorY = -6f;
    private const float Gravity = -18f;

    public float Radius = 1f;
    /// <summary>
    /// Peak Y of the object's centre; below FloorY + Radius the square root in Update would give
    /// NaN.
    /// </summary>
    public float Height = 3f;
    public Vector2 Velocity;
    public Transform? Shadow;
    public ParticleSystem? Dust;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var p = Transform.Position;
        Velocity.Y += Gravity * dt;
        p += Velocity * dt;
        if (p.Y - Radius < FloorY)
        {
            p.Y = FloorY + Radius;
            // Every bounce reaches the same height: the demo never settles.
            Velocity.Y = MathF.Sqrt(2f * -Gravity * (Height - FloorY - Radius));
            Dust?.EmitAt(new Vector2(p.X, FloorY), 10);
        }
        float wall = Camera2D.ViewSize.X * 0.5f - Radius;
        if (MathF.Abs(p.X) > wall)
        {
            Velocity.X = -Velocity.X;
            // Back inside the limit, so the next frame does not flip the velocity again.
            p.X = Math.Clamp(p.X, -wall, wall);
        }
        Transform.Position = p;
        if (Shadow != null)
        {
            // Loses 0.1 per unit of height and stops at 0.2, eight units up.
            float fade = Math.Clamp(1f - (p.Y - Radius - FloorY) / 10f, 0.2f, 1f);
            Shadow.Position = new Vector2(p.X, FloorY + 0.05f);
            Shadow.LocalScale = new Vector2(0.6f + 0.4f * fade);
            Shadow.SceneObject.GetComponent<SpriteRenderer>()!.Color = Color.Black.WithAlpha(0.5f * fade);
        }
    }
}
