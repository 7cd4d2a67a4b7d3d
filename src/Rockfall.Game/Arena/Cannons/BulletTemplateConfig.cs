using System.Numerics;

namespace Rockfall.Arena.Cannons;

/// <summary>How a bullet looks and flies: a short capsule with a coloured base.</summary>
public class BulletTemplateConfig
{
    public float moveSpeed = 18f;
    public Vector2 bodySize = new(0.13f, 0.34f);
    public Vector2 bottomSize = new(0.15f, 0.12f);
}
