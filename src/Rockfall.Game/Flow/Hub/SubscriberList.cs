namespace Rockfall.Flow.Hub;

/// <summary>
/// The handlers of one event, walked newest first by index so a raise allocates nothing.
/// A handler removed during a raise before its turn is skipped; one added during a raise waits for the next.
/// </summary>
internal sealed class SubscriberList<THandler> where THandler : Delegate
{
    private readonly List<THandler> _handlers = new();

    // One cursor per raise in progress (raises of the same event may nest), each the index of the
    // handler running in that raise.
    private int[] _cursors = new int[2];
    private int _depth;

    public int Count => _handlers.Count;

    public bool Contains(THandler handler) => _handlers.Contains(handler);

    public void Add(THandler handler) => _handlers.Add(handler);

    public void Remove(THandler handler)
    {
        int index = _handlers.IndexOf(handler);
        if (index < 0)
            return;
        _handlers.RemoveAt(index);
        // Everything above the removed entry moved down one, the running handler among them:
        // follow it so the next step of the walk lands on the handler that was below it.
        for (int i = 0; i < _depth; i++)
        {
            if (index < _cursors[i])
                _cursors[i]--;
        }
    }

    public void Clear() => _handlers.Clear();

    public int BeginRaise()
    {
        if (_depth == _cursors.Length)
            Array.Resize(ref _cursors, _cursors.Length * 2);
        _cursors[_depth] = _handlers.Count;
        return _depth++;
    }

    public bool Next(int slot, out THandler handler)
    {
        int next = _cursors[slot] - 1;
        _cursors[slot] = next;
        if (next < 0)
        {
            handler = null!;
            return false;
        }
        handler = _handlers[next];
        return true;
    }

    public void EndRaise() => _depth--;
}
