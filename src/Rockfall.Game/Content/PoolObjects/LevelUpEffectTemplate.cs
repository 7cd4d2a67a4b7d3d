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
        return root.AddComponent(new LevelUpEffect(services.Tweens, pool));
    }
}
