namespace Rockfall.Configs;

/// <summary>The configuration set and lookups by exact record type.</summary>
public interface ISaveLoadConfigService
{
    IReadOnlyList<object> Configs { get; }

    /// <summary>
    /// The first record whose own type is exactly <typeparamref name="T"/>. The set holds every member of the
    /// configuration, so a type not in it is a packaging fault: it throws <see cref="InvalidOperationException"/>.
    /// </summary>
    T Load<T>() where T : class;

    /// <summary>Replaces the first record of the same exact type (if any) by appending this one.</summary>
    void Save(object record);
}
