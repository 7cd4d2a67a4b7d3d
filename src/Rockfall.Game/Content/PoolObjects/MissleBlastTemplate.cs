/*
 * Builds the pooled missile blast: a recoloured spark burst and a flash are created under the
 * root, then passed to a MissleBlast that is attached last and returned.
 */
using Rockfall.Arena.Pool;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;
using Rockfall.Skills.Missiles;

namespace Rockfall.Content.PoolObjects;

/// <summary>"PoolObjects/MissleBlast": a hot burst of sparks and a flash where a missile lands.</summary>
public sealed class MissleBlastTemplate(PoolObjectServices services) : PoolObjectTemplate<MissleBlast>
{
    public override string Path => "PoolObjects/MissleBlast";

    protected override MissleBlast BuildElement(SceneObject root, PoolsManager pool)
    {
        // Fields not named here keep the values of the shared spark look, so a change there can
        // also change this blast.
        var sparks = EffectLooks.Sparks with
        {
            Burst = 22, Spread = 360f, SpeedMin = 2.5f, SpeedMax = 6f, LifetimeMin = 0.2f, LifetimeMax = 0.45f,
            ColorA = new Color(1f, 0.85f, 0.4f, 1f), ColorB = new Color(1f, 0.45f, 0.2f, 1f),
        };
        // The lifetime of 0.6 is longer than the longest spark's 0.45; keep that relation when
        // tuning either number.
        var blast = new MissleBlast(services.Tweens, pool, services.Random)
        {
            _particles = new[] { EffectLooks.Particles(root, "Sparks", sparks, 24) },
            _flash = EffectLooks.Particles(root, "Flash", EffectLooks.Flash with { SizeMin = 1.6f, SizeMax = 1.6f }, 2),
            lifetime = 0.6f,
        };
        return root.AddComponent(blast);
    }
}
