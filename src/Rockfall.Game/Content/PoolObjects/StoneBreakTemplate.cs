/*
 * Builds the pooled stone-break effect: chunk and grit emitters go to StoneBreak as an array and
 * the flash separately, then the component is attached to the root and returned.
 */
using Rockfall.Arena.Pool;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;
using Rockfall.Engine.Tweens;

namespace Rockfall.Content.PoolObjects;

/// <summary>"PoolObjects/StoneBreak": chunks and grit in the stone's palette, and a flash.</summary>
public sealed class StoneBreakTemplate(PoolObjectServices services) : PoolObjectTemplate<StoneBreak>
{
    public override string Path => "PoolObjects/StoneBreak";

    protected override StoneBreak BuildElement(SceneObject root, PoolsManager pool)
    {
        // The flash is given an explicit order of EffectOrder + 1, while chunks and grit use the
        // default of the Particles helper.
        var effect = new StoneBreak(services.Tweens, pool, services.Random)
        {
            _particles = new[]
            {
                EffectLooks.Particles(root, "Chunks", EffectLooks.Chunks, 32),
                EffectLooks.Particles(root, "Grit", EffectLooks.Grit, 32),
            },
            _flash = EffectLooks.Particles(root, "Flash", EffectLooks.Flash, 2, EffectLooks.EffectOrder + 1),
        };
        return root.AddComponent(effect);
    }
}
