namespace Rockfall.Content.PoolObjects;

/// <summary>The "PoolObjects" resource folder: every pooled template the game ships.</summary>
public static class PoolObjectsFolder
{
    public const string Name = "PoolObjects";

    /// <summary>Adds every pooled template to the registry.</summary>
    public static TemplateRegistry Register(TemplateRegistry registry)
    {
        return registry;
    }
}
