namespace Rockfall.Flow.Hub;

/// <summary>A hub event without a payload; handlers run newest first, synchronously.</summary>
public sealed class Event : IEvent
{
    private readonly SubscriberList<Action> _subscribers = new();

    public Event(string name) : base(name)
    {
    }

    public override int SubscriberCount => _subscribers.Count;

    public static Event operator +(Event e, Action subscriber)
    {
        e.DoubleSubscriptionCheck(subscriber);
        e._subscribers.Add(subscriber);
        return e;
    }

    public static Event operator -(Event e, Action subscriber)
    {
        e._subscribers.Remove(subscriber);
        return e;
    }

    /// <summary>Logs a duplicate (the handler is still added, so it then runs twice) and says whether there was one.</summary>
    public bool DoubleSubscriptionCheck(Action subscriber)
    {
        if (!_subscribers.Contains(subscriber))
            return false;
        ThrowSubscribeException();
        return true;
    }

    public void Call()
    {
        if (_subscribers.Count == 0)
            return;
        int slot = _subscribers.BeginRaise();
        try
        {
            while (_subscribers.Next(slot, out var handler))
                handler();
        }
        finally
        {
            _subscribers.EndRaise();
        }
    }

    internal override void Clear() => _subscribers.Clear();
}
