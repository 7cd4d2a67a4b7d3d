using R3;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Preferences;
using Rockfall.Flow.Hub;

namespace Rockfall.Progression.Wallet;

/// <summary>
/// Loads each id of a wallet from the store when it is registered, then watches it once per frame:
/// a changed amount is written (enciphered) and announced on <see cref="Events.ResourcesCountChanged"/>,
/// at most once per frame with the latest value.
/// </summary>
public sealed class ResourcesSaver : IDisposable
{
    private readonly IntResourceStorage _storage;
    private readonly IEncryptedPreferences _preferences;
    private readonly FrameProvider _frameProvider;
    private readonly HashSet<ResourceId> _notSavedValues;
    private readonly string _prefix;
    private readonly Dictionary<ResourceId, Watches> _watches = new();
    private DisposableBag _subscriptions;

    public ResourcesSaver(
        IntResourceStorage storage,
        IEncryptedPreferences preferences,
        FrameProvider frameProvider,
        ResourceId[] notSavedValues,
        string prefix)
    {
        _storage = storage;
        _preferences = preferences;
        _frameProvider = frameProvider;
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
        string key = KeyOf(id);
        var amount = _storage.GetResourceAmount(id);
        IDisposable? save = null;
        if (!_notSavedValues.Contains(id))
        {
            bool unreadable = _preferences.IsUnreadable(key);
            if (unreadable)
            {
                // Neither the save nor its backup could be read: keep that text until the amount really changes.
                Log.Warning("Stored amount of " + key + " cannot be read; it is kept until the amount changes");
            }
            else if (_preferences.HasEncrypted(key))
            {
                int stored = _preferences.GetInt(key, 0);
                if (stored >= 0)
                    _storage.Set(id, stored);
                else
                    Log.Warning("Stored amount of " + key + " is negative; keeping " + amount.CurrentValue);
            }
            // The watch's first look writes the amount at once: a first run stores its initial amounts.
            var watch = Observable.EveryValueChanged(amount, static a => a.CurrentValue, _frameProvider);
            save = (unreadable ? watch.Skip(1) : watch)
                .Subscribe((this, key), static (value, s) => s.Item1._preferences.SetInt(s.key, value));
        }
        var notify = Observable.EveryValueChanged(amount, static a => a.CurrentValue, _frameProvider)
            .Subscribe(id, static (value, id) => Events.ResourcesCountChanged.Call(id, value));
        _watches[id] = new Watches(save, notify);
    }

    private void Untrack(ResourceId id)
    {
        if (!_watches.Remove(id, out var watches))
            return;
        watches.Dispose();
        // The removed amount went to 0 this frame; settle it now, since its watches are gone and
        // a later registration must start from 0, not from a stale stored amount.
        if (watches.Save != null)
            _preferences.SetInt(KeyOf(id), 0);
        Events.ResourcesCountChanged.Call(id, 0);
    }

    public void Dispose()
    {
        _subscriptions.Dispose();
        foreach (var watches in _watches.Values)
            watches.Dispose();
        _watches.Clear();
    }

    private readonly record struct Watches(IDisposable? Save, IDisposable Notify)
    {
        public void Dispose()
        {
            Save?.Dispose();
            Notify.Dispose();
        }
    }
}
