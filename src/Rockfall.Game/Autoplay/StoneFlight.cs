using System.Numerics;

namespace Rockfall.Autoplay;

/// <summary>What the bot knows of a stone to foresee its flight.</summary>
/// <param name="Position">World position now.</param>
/// <param name="Velocity">Units per second.</param>
/// <param name="Radius">World radius of the stone's body.</param>
/// <param name="Gravity">Downward acceleration on this stone (world gravity times its gravity scale).</param>
/// <param name="MinimalVelocity">Below this upward speed a bounce off the floor is raised to <paramref name="FixVelocity"/>.</param>
/// <param name="FixVelocity">The upward speed of a raised bounce.</param>
/// <param name="Moving">False for a stone held still (gliding in, or frozen).</param>
public readonly record struct StoneFlight(
    Vector2 Position, Vector2 Velocity, float Radius, float Gravity, float MinimalVelocity, float FixVelocity, bool Moving);
