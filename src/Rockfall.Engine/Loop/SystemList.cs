using Rockfall.Engine.Logging;

namespace Rockfall.Engine.Loop;

/// <summary>Plugged systems; the loop walks a snapshot rebuilt only after a change, so a system may unplug itself mid-walk.</summary>
internal sealed class SystemList<T> where T : class
{
    private readonly List<T> _items = new();
    private T[] _snapshot = Array.Empty<T>();
    private bool _dirty;

    public int Count => _items.Count;

    public void Add(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_items.Contains(item)) return;
        _items.Add(item);
        _dirty = true;
    }

    public bool Remove(T item)
    {
        if (!_items.Remove(item)) return false;
        _dirty = true;
        return true;
    }

    public bool Contains(T item) => _items.Contains(item);

    /// <summary>
    /// Runs every system of the snapshot with <paramref name="arg"/>; one that throws is logged as
    /// "<c>Type.what</c> failed" and the rest still run, unless <paramref name="rethrow"/>.
    /// </summary>
    public void RunEach<TArg>(TArg arg, Action<T, TArg> run, string what, bool rethrow)
    {
        var systems = Snapshot();
        for (int i = 0; i < systems.Length; i++)
        {
            try { run(systems[i], arg); }
            catch (Exception e) when (!rethrow) { Log.Exception($"{systems[i].GetType().Name}.{what} failed", e); }
        }
    }

    public T[] Snapshot()
    {
        if (_dirty)
        {
            _snapshot = _items.ToArray();
            _dirty = false;
        }
        return _snapshot;
    }
}
