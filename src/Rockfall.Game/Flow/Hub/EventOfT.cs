namespace Rockfall.Flow.Hub;

/// <summary>A hub event with a payload; handlers run newest first, synchronously.</summary>
public sealed class Event<T> : IEvent
{
    private readonly SubscriberList<Action<T>> _subscribers = new();

    public Event(string name) : base(name)
    {
    }

    public override int SubscriberCount => _subscribers.Count;

    public static Event<T> operator +(Event<T> e, Action<T> subscriber)
    {
        e.DoubleSubscriptionCheck(subscriber);
        e._subscribers.Add(subscriber);
        return e;
    }

    public static Event<T> operator -(Event<T> e, Action<T> subscriber)
    {
        e._subscribers.Remove(subscriber);
        return e;
    }

    /// <summary>Logs a duplicate (the handler is still added, so it then runs twice) and says whether there was one.</summary>
    public bool DoubleSubscriptionCheck(Action<T> subscriber)
    {
        if (!_subscribers.Contains(subscriber))
            return false;
        ThrowSubscribeException();
        return true;
    }

    public void Call(T payload)
    {
        if (_subscribers.Count == 0)
            return;
        int slot = _subscribers.BeginRaise();
        try
        {
            while (_subscribers.Next(slot, out var handler))
                handler(payload);
        }
        finally
        {
            _subscribers.EndRaise();
        }
    }

    internal override void Clear() => _subscribers.Clear();
}
