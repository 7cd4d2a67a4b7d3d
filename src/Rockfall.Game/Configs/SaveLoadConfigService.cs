namespace Rockfall.Configs;

/// <summary>Holds the configuration set; records are shared, so an in-place change is seen by every reader.</summary>
public sealed class SaveLoadConfigService : ISaveLoadConfigService
{
    private readonly List<object> _configs;

    public SaveLoadConfigService(List<object> configs) => _configs = configs;

    public IReadOnlyList<object> Configs => _configs;

    public T Load<T>() where T : class
    {
        foreach (var record in _configs)
        {
            // Exact type only: a record of a derived type does not answer for its base.
            if (record.GetType() == typeof(T))
                return (T)record;
        }
        throw new InvalidOperationException($"No configuration record of type {typeof(T).Name} is in the set");
    }

    public void Save(object record)
    {
        var type = record.GetType();
        for (int i = 0; i < _configs.Count; i++)
        {
            if (_configs[i].GetType() == type)
            {
                _configs.RemoveAt(i);
                break;
            }
        }
        _configs.Add(record);
    }
}
