/*
 * Wraps a list with two subjects, one for additions and one for removals. Add and Remove change
 * the list first and then notify within the same call, so a handler sees the updated contents.
 * Items already present are not replayed to a new subscriber, which is why ResourcesSaver walks
 * the list before subscribing.
 */
using R3;

namespace Rockfall.Progression.Wallet;

/// <summary>A list that tells its observers of each addition and removal.</summary>
public sealed class ObservableList<T> : IReadOnlyList<T>, IDisposable
{
    private readonly List<T> _items = new();
    private readonly Subject<T> _added = new();
    private readonly Subject<T> _removed = new();

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public bool Contains(T item) => _items.Contains(item);

    public void Add(T item)
    {
        _items.Add(item);
        _added.OnNext(item);
    }

    public bool Remove(T item)
    {
        // Removes the first equal item only; an absent item announces nothing.
        if (!_items.Remove(item))
            return false;
        _removed.OnNext(item);
        return true;
    }

    public Observable<T> ObserveAdd() => _added;

    public Observable<T> ObserveRemove() => _removed;

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => _items.GetEnumerator();

    public void Dispose()
    {
        _added.Dispose();
        _removed.Dispose();
    }
}
