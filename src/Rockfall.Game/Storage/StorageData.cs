using Rockfall.Engine.Preferences;

namespace Rockfall.Storage;

/// <summary>
/// A value bound to one preferences key: loaded once (lazily unless a kind says otherwise), cached,
/// saved on every write when <see cref="autoSave"/>, with getter, setter and change hooks.
/// </summary>
public abstract class StorageData<T>
{
    protected T defaultValue;
    protected bool autoSave;
    protected string datakey;
    protected bool inited;
    protected T value = default!;
    protected readonly List<Func<T>> getter = new();
    protected readonly List<Action<T>> setter = new();
    protected readonly List<Action> setValue = new();
    protected readonly IEncryptedPreferences preferences;

    protected StorageData(IEncryptedPreferences preferences, string key, bool autoSave = true, T defaultValue = default!)
    {
        this.preferences = preferences;
        datakey = key;
        this.autoSave = autoSave;
        this.defaultValue = defaultValue;
    }

    public string Key => datakey;

    public T Value
    {
        get
        {
            if (!inited)
                Init();
            // The last registered getter wins over the cache, even right after a write.
            return getter.Count > 0 ? getter[^1]() : value;
        }
        set
        {
            if (!inited)
                Init();
            this.value = value;
            for (int i = 0; i < setter.Count; i++)
                setter[i](value);
            for (int i = 0; i < setValue.Count; i++)
                setValue[i]();
            if (autoSave)
                Save();
        }
    }

    /// <summary>Loads the stored value; a kind loads into the cache, then calls the base to mark it loaded.</summary>
    public virtual void Init() => inited = true;

    public abstract void Save();

    public void RegisterSetValueCallback(Action listener)
    {
        setValue.Add(listener);
        for (int i = 0; i < setValue.Count; i++)
            setValue[i]();
    }

    public void UnregisterSetValueCallback(Action listener) => setValue.Remove(listener);

    public void RegisterGetter(Func<T> hook) => getter.Add(hook);

    public void UnregisterGetter(Func<T> hook) => getter.Remove(hook);

    public void RegisterSetter(Action<T> hook)
    {
        setter.Add(hook);
        var current = Value;
        for (int i = 0; i < setter.Count; i++)
            setter[i](current);
    }

    public void UnregisterSetter(Action<T> hook) => setter.Remove(hook);
}
