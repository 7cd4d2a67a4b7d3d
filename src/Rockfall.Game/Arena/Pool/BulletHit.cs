using Rockfall.Engine.Rendering;

namespace Rockfall.Arena.Pool;

/// <summary>Sparks where a bullet struck, in the struck stone's colour.</summary>
public sealed class BulletHit : TimedEffect
{
    internal ParticleSystem[] _particles = Array.Empty<ParticleSystem>();

    public BulletHit() => lifetime = 1f;

    public override void SetColor(Color color)
    {
        for (int i = 0; i < _particles.Length; i++)
            ParticlesContainer.SetMainColor(_particles[i], color);
    }
}
