namespace Rockfall.Configs;

/// <summary>A record with rules of its own beyond its JSON shape; checked when it loads.</summary>
public interface IValidatedConfig
{
    /// <summary>Reports the first broken rule through <paramref name="check"/>.</summary>
    void Validate(ConfigCheck check);
}
