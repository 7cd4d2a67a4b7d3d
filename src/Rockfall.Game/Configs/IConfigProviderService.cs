namespace Rockfall.Configs;

/// <summary>Gives every configuration record by its exact type.</summary>
public interface IConfigProviderService
{
    T? Get<T>() where T : class;
}
