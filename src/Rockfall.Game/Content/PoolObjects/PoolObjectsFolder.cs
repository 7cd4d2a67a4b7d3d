/*
 * Creates the pooled templates and enters each in the registry under its own path. They share one
 * services instance.
 */
using Rockfall.Arena.Pool;

namespace Rockfall.Content.PoolObjects;

/// <summary>The "PoolObjects" resource folder: every pooled template the game ships.</summary>
public static class PoolObjectsFolder
{
    public const string Name = PoolsManager.Folder;

    /// <summary>Adds every pooled template to the registry.</summary>
    public static TemplateRegistry Register(TemplateRegistry registry, PoolObjectServices services)
    {
        Add(registry, new StoneTemplate(services));
        Add(registry, new StoneBreakTemplate(services));
        Add(registry, new ForceFieldExplosionTemplate(services));
        Add(registry, new HitFloorEffectTemplate(services));
        Add(registry, new BulletHitTemplate(services));
        Add(registry, new LevelUpEffectTemplate(services));
        Add(registry, new BoundTemplate(services));
        Add(registry, new BulletTemplate(services));
        Add(registry, new CoinTemplate(services));
        Add(registry, new PickedUpCoinTextTemplate(services));
        Add(registry, new SkillBonuceContainerTemplate(services));
        Add(registry, new MissleTemplate(services));
        Add(registry, new MissleBlastTemplate(services));
        // The registry passed in is returned, so the call can be chained.
        return registry;
    }

    /// <summary>
    /// The key is read from the template itself, so the path is written in one place and the
    /// registered name cannot drift from it.
    /// </summary>
    private static void Add(TemplateRegistry registry, PoolObjectTemplate template) => registry.Add(template.Path, template);
}
