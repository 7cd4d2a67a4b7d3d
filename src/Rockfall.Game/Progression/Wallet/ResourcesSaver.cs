using R3;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Preferences;
using Rockfall.Flow.Hub;

namespace Rockfall.Progression.Wallet;

/// <summary>
/// Loads each id of a wallet from the store when it is registered, then listens to its amount: the ids that
/// changed are settled once, at the end of the frame, where an amount that differs from the last one settled
/// is written (enciphered) and announced on <see cref="Events.ResourcesCountChanged"/>.
/// </summary>
/// <remarks>
/// Settling at the end of the frame gives one write per id and frame with the latest value, and none for an
/// amount that changed back; it runs before the store decides whether to write, so a purchase that asks for
/// a write at the end of its frame is on disk after that frame. Frames without a change cost nothing.
/// </remarks>
public sealed class ResourcesSaver : IDisposable, IFrameRunnerWorkItem
{
    private readonly IntResourceStorage _storage;
    private readonly IEncryptedPreferences _preferences;
    private readonly FrameProvider _endOfFrame;
    private readonly HashSet<ResourceId> _notSavedValues;
    private readonly string _prefix;
    private readonly Dictionary<ResourceId, Watch> _watches = new();
    private readonly List<Watch> _changed = new();
    private DisposableBag _subscriptions;
    private bool _settleAsked;
    private bool _disposed;

    /// <param name="endOfFrame">Settles the changes of a frame; the loop's end-of-frame provider.</param>
    public ResourcesSaver(
        IntResourceStorage storage,
        IEncryptedPreferences preferences,
        FrameProvider endOfFrame,
        ResourceId[] notSavedValues,
        string prefix)
    {
        _storage = storage;
        _preferences = preferences;
        _endOfFrame = endOfFrame;
        _notSavedValues = new HashSet<ResourceId>(notSavedValues);
        _prefix = prefix;

        foreach (var id in storage.ResourceTypes)
            Track(id);
        storage.ResourceTypes.ObserveAdd().Subscribe(this, static (id, self) => self.Track(id)).AddTo(ref _subscriptions);
        storage.ResourceTypes.ObserveRemove().Subscribe(this, static (id, self) => self.Untrack(id)).AddTo(ref _subscriptions);
    }

    private string KeyOf(ResourceId id) => id.Id + _prefix;

    private void Track(ResourceId id)
    {
        if (_watches.ContainsKey(id))
            return;
        var amount = _storage.GetResourceAmount(id);
        string? key = null;
        bool writeNow = false;
        if (!_notSavedValues.Contains(id))
        {
            key = KeyOf(id);
            if (_preferences.IsUnreadable(key))
            {
                // Neither the save nor its backup could be read: keep that text until the amount really changes.
                Log.Warning("Stored amount of " + key + " cannot be read; it is kept until the amount changes");
            }
            else
            {
                if (_preferences.HasEncrypted(key))
                {
                    int stored = _preferences.GetInt(key, 0);
                    if (stored >= 0)
                        _storage.Set(id, stored);
                    else
                        Log.Warning("Stored amount of " + key + " is negative; keeping " + amount.CurrentValue);
                }
                // Written back at once: a first run stores its initial amounts.
                writeNow = true;
            }
        }

        var watch = new Watch(this, id, key, amount);
        _watches[id] = watch;
        if (writeNow)
            _preferences.SetInt(key!, watch.Settled);
        Events.ResourcesCountChanged.Call(id, watch.Settled);
    }

    private void Untrack(ResourceId id)
    {
        if (!_watches.Remove(id, out var watch))
            return;
        watch.Dispose();
        // The removed amount went to 0; settle it now, since its watch is gone and a later
        // registration must start from 0, not from a stale stored amount.
        if (watch.Key != null)
            _preferences.SetInt(watch.Key, 0);
        Events.ResourcesCountChanged.Call(id, 0);
    }

    private void OnChanged(Watch watch, int amount)
    {
        if (watch.Queued || amount == watch.Settled || _disposed)
            return;
        watch.Queued = true;
        _changed.Add(watch);
        if (_settleAsked)
            return;
        _settleAsked = true;
        _endOfFrame.Register(this);
    }

    bool IFrameRunnerWorkItem.MoveNext(long frameCount)
    {
        if (_disposed)
        {
            _changed.Clear();
            return false;
        }
        // Handlers of the announcements may change amounts again: those wait for the next frame.
        int count = _changed.Count;
        int done = 0;
        bool finished = false;
        try
        {
            while (done < count)
                Settle(_changed[done++]);
            finished = true;
        }
        finally
        {
            _changed.RemoveRange(0, done);
            if (!finished)
            {
                // A failing handler ends this work item; ask again so that saving goes on.
                _settleAsked = _changed.Count > 0;
                if (_settleAsked)
                    _endOfFrame.Register(this);
            }
        }
        if (_changed.Count > 0)
            return true;
        _settleAsked = false;
        return false;
    }

    private void Settle(Watch watch)
    {
        watch.Queued = false;
        if (watch.Disposed)
            return;
        int amount = watch.Amount.CurrentValue;
        if (amount == watch.Settled)
            return;
        watch.Settled = amount;
        if (watch.Key != null)
            _preferences.SetInt(watch.Key, amount);
        Events.ResourcesCountChanged.Call(watch.Id, amount);
    }

    public void Dispose()
    {
        _disposed = true;
        _subscriptions.Dispose();
        foreach (var watch in _watches.Values)
            watch.Dispose();
        _watches.Clear();
    }

    /// <summary>One id's listener and the amount last settled for it.</summary>
    private sealed class Watch : IDisposable
    {
        private readonly IDisposable _subscription;

        public Watch(ResourcesSaver owner, ResourceId id, string? key, ReadOnlyReactiveProperty<int> amount)
        {
            Id = id;
            Key = key;
            Amount = amount;
            Settled = amount.CurrentValue;
            // The first value, told on subscription, equals Settled and is passed over.
            _subscription = amount.Subscribe((Owner: owner, Watch: this), static (value, s) => s.Owner.OnChanged(s.Watch, value));
        }

        public ResourceId Id { get; }

        /// <summary>The stored key, or null for an id kept in memory only.</summary>
        public string? Key { get; }

        public ReadOnlyReactiveProperty<int> Amount { get; }

        public int Settled { get; set; }

        public bool Queued { get; set; }

        public bool Disposed { get; private set; }

        public void Dispose()
        {
            Disposed = true;
            _subscription.Dispose();
        }
    }
}
