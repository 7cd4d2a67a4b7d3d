using Rockfall.Arena.Pool;
using Rockfall.Engine.Scenes;
using Rockfall.Engine.Tweens;

namespace Rockfall.Content.PoolObjects;

/// <summary>"PoolObjects/BulletHit": a few sparks in the struck stone's colour.</summary>
public sealed class BulletHitTemplate(PoolObjectServices services) : PoolObjectTemplate<BulletHit>
{
    public override string Path => "PoolObjects/BulletHit";

    protected override BulletHit BuildElement(SceneObject root, PoolsManager pool)
    {
        // Three hits a frame switch these on and off: the sparks ride on the effect's own object.
        var sparks = EffectLooks.ParticlesOnRoot(root, EffectLooks.Sparks, 12);
        var starter = root.AddComponent<ParticlesStarter>();
        starter.particles.Add(sparks);
        return root.AddComponent(new BulletHit(services.Tweens, pool)
        {
            _particles = new[] { sparks },
        });
    }
}
