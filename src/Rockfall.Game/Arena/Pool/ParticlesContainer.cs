using Rockfall.Engine.Rendering;

namespace Rockfall.Arena.Pool;

/// <summary>Particle system helpers.</summary>
public static class ParticlesContainer
{
    /// <summary>Sets the system's start colour to that one colour.</summary>
    public static void SetMainColor(ParticleSystem particles, Color color) => particles.StartColor = color;
}
