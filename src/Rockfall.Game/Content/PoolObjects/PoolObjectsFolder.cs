namespace Rockfall.Content.PoolObjects;

/// <summary>The "PoolObjects" resource folder: every pooled template the game ships.</summary>
public static class PoolObjectsFolder
{
    public const string Name = "PoolObjects";

    /// <summary>Adds every pooled template to the registry.</summary>
    public static TemplateRegistry Register(TemplateRegistry registry)
    {
        Add(registry, new StoneTemplate());
        Add(registry, new StoneBreakTemplate());
        Add(registry, new ForceFieldExplosionTemplate());
        Add(registry, new HitFloorEffectTemplate());
        Add(registry, new BulletHitTemplate());
        Add(registry, new LevelUpEffectTemplate());
        Add(registry, new BoundTemplate());
        Add(registry, new BulletTemplate());
        Add(registry, new CoinTemplate());
        Add(registry, new PickedUpCoinTextTemplate());
        return registry;
    }

    private static void Add(TemplateRegistry registry, PoolObjectTemplate template) => registry.Add(template.Path, template);
}
