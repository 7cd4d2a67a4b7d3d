/*
 * Passes each lookup straight to the loader and caches nothing, so a record saved there later is
 * returned.
 */
namespace Rockfall.Configs;

/// <summary>Reads records through the configuration loader.</summary>
public sealed class ConfigProviderService : IConfigProviderService
{
    private readonly ISaveLoadConfigService _loader;

    public ConfigProviderService(ISaveLoadConfigService loader) => _loader = loader;

    public T Get<T>() where T : class => _loader.Load<T>();
}
