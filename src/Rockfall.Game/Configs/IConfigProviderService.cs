namespace Rockfall.Configs;

/// <summary>Gives every configuration record by its exact type.</summary>
public interface IConfigProviderService
{
    /// <summary>The record whose own type is exactly <typeparamref name="T"/>; a type not in the set is a packaging fault and throws.</summary>
    T Get<T>() where T : class;
}
