/*
 * Builds the pooled floor-dust effect: a starter component holds the dust emitter, and the
 * HitFloorEffect is attached after it on the same object and returned.
 */
using Rockfall.Arena.Pool;
using Rockfall.Engine.Scenes;
using Rockfall.Engine.Tweens;

namespace Rockfall.Content.PoolObjects;

/// <summary>"PoolObjects/HitFloorEffect": dust puffs on the floor, drawn behind the stones.</summary>
public sealed class HitFloorEffectTemplate(PoolObjectServices services) : PoolObjectTemplate<HitFloorEffect>
{
    public override string Path => "PoolObjects/HitFloorEffect";

    protected override HitFloorEffect BuildElement(SceneObject root, PoolsManager pool)
    {
        var starter = root.AddComponent<ParticlesStarter>();
        starter.particles.Add(EffectLooks.Particles(root, "Dust", EffectLooks.Dust, 16, order: -10));
        // The constructor gets no emitter; the dust is listed in the starter on the same root.
        return root.AddComponent(new HitFloorEffect(services.Tweens, pool));
    }
}
