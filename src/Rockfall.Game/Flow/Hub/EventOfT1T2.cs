namespace Rockfall.Flow.Hub;

/// <summary>A hub event with two payloads; handlers run newest first, synchronously.</summary>
public sealed class Event<T1, T2> : IEvent
{
    private readonly SubscriberList<Action<T1, T2>> _subscribers = new();

    public Event(string name) : base(name)
    {
    }

    public override int SubscriberCount => _subscribers.Count;

    public static Event<T1, T2> operator +(Event<T1, T2> e, Action<T1, T2> subscriber)
    {
        e.DoubleSubscriptionCheck(subscriber);
        e._subscribers.Add(subscriber);
        return e;
    }

    public static Event<T1, T2> operator -(Event<T1, T2> e, Action<T1, T2> subscriber)
    {
        e._subscribers.Remove(subscriber);
        return e;
    }

    /// <summary>Logs a duplicate (the handler is still added, so it then runs twice) and says whether there was one.</summary>
    public bool DoubleSubscriptionCheck(Action<T1, T2> subscriber)
    {
        if (!_subscribers.Contains(subscriber))
            return false;
        ThrowSubscribeException();
        return true;
    }

    public void Call(T1 payload1, T2 payload2)
    {
        if (_subscribers.Count == 0)
            return;
        int slot = _subscribers.BeginRaise();
        try
        {
            while (_subscribers.Next(slot, out var handler))
                handler(payload1, payload2);
        }
        finally
        {
            _subscribers.EndRaise();
        }
    }

    internal override void Clear() => _subscribers.Clear();
}
