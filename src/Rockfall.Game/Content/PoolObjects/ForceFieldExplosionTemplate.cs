/*
 * Builds the pooled force-field explosion: a ring emitter and a flash are hung on the root, then
 * handed to a ForceFieldExplosion that is attached last and returned.
 */
using Rockfall.Arena.Pool;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;
using Rockfall.Engine.Tweens;

namespace Rockfall.Content.PoolObjects;

/// <summary>"PoolObjects/ForceFieldExplosion": a wide ring of sparks and a large flash.</summary>
public sealed class ForceFieldExplosionTemplate(PoolObjectServices services) : PoolObjectTemplate<ForceFieldExplosion>
{
    public override string Path => "PoolObjects/ForceFieldExplosion";

    protected override ForceFieldExplosion BuildElement(SceneObject root, PoolsManager pool)
    {
        // Copies the shared spark look and changes only the copy: 40 sparks leave in every
        // direction at speeds from 5 to 9, and zero gravity keeps the ring from sagging.
        var ring = EffectLooks.Sparks with { Burst = 40, Spread = 360f, SpeedMin = 5f, SpeedMax = 9f, LifetimeMin = 0.3f, LifetimeMax = 0.6f, Gravity = 0f };
        var effect = new ForceFieldExplosion(services.Tweens, pool, services.Random)
        {
            _particles = new[] { EffectLooks.Particles(root, "Ring", ring, 48) },
            _flash = EffectLooks.Particles(root, "Flash", EffectLooks.Flash with { SizeMin = 5f, SizeMax = 5f, LifetimeMin = 0.25f, LifetimeMax = 0.25f }, 2),
        };
        return root.AddComponent(effect);
    }
}
