/*
 * Passes one colour to all its particle systems and gives the timed effect it extends a lifetime
 * of 1.
 */
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Tweens;

namespace Rockfall.Arena.Pool;

/// <summary>Sparks where a bullet struck, in the struck stone's colour.</summary>
public sealed class BulletHit : TimedEffect
{
    internal ParticleSystem[] _particles = Array.Empty<ParticleSystem>();

    public BulletHit(TweenRunner tweens, PoolsManager pool)
        : base(tweens, pool) => lifetime = 1f;

    /// <summary>
    /// Changes start colours only; with the default empty array it does nothing.
    /// </summary>
    public override void SetColor(Color color)
    {
        for (int i = 0; i < _particles.Length; i++)
            ParticlesContainer.SetMainColor(_particles[i], color);
    }
}
