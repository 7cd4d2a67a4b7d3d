using Rockfall.Arena.Pool;
using Rockfall.Engine.Scenes;
using Rockfall.Engine.Tweens;

namespace Rockfall.Content.PoolObjects;

/// <summary>"PoolObjects/LevelUpEffect": golden sparks rising around the unit.</summary>
public sealed class LevelUpEffectTemplate(PoolObjectServices services) : PoolObjectTemplate<LevelUpEffect>
{
    public override string Path => "PoolObjects/LevelUpEffect";

    protected override LevelUpEffect BuildElement(SceneObject root, PoolsManager pool)
    {
        var starter = root.AddComponent<ParticlesStarter>();
        starter.particles.Add(EffectLooks.Particles(root, "Rise", EffectLooks.Rise, 40));
        // A purchase bursts: a ring of gold sparks thrown every way and a flash behind the rising ones.
        starter.particles.Add(EffectLooks.Particles(root, "Burst", EffectLooks.PurchaseBurst, 48));
        starter.particles.Add(EffectLooks.Particles(root, "Flash", EffectLooks.PurchaseFlash, 2));
        return root.AddComponent(new LevelUpEffect(services.Tweens, pool));
    }
}
