using Rockfall.Engine.Logging;

namespace Rockfall.Flow.Hub;

/// <summary>Base of every hub event; <see cref="name"/> is the event's member name in <see cref="Events"/>.</summary>
public abstract class IEvent
{
    public readonly string name;

    protected IEvent(string name) => this.name = name;

    /// <summary>Reports a duplicate subscription; nothing is thrown so the caller goes on.</summary>
    public void ThrowSubscribeException() =>
        Log.Exception(new InvalidOperationException("Event duplicate subscription detected: " + name));

    /// <summary>Drops every handler (the headless host clears the hub between runs).</summary>
    internal abstract void Clear();

    /// <summary>How many handlers are subscribed.</summary>
    public abstract int SubscriberCount { get; }
}
