using System.Collections;
using System.Numerics;
using Rockfall.Configs;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Routines;
using Rockfall.Engine.Preferences;
using Rockfall.Engine.Ui;
using Rockfall.Flow.Routines;
using Rockfall.Progression.Wallet;
using Rockfall.Storage;
using Rockfall.Ui.Flying;

namespace Rockfall.Progression.Session;

/// <summary>
/// Carries the level's collected resources home: those of the receive sequence fly as images to their
/// counters, each portion credited to the main wallet as it lands; whatever is left moves at the end.
/// Only coins that land as images count toward <see cref="ResourcesList.coinsEarned"/>.
/// </summary>
public sealed class ResourcesInSessionReceiver : IResourcesInSessionReceiver, IDisposable
{
    private readonly IResourcesInSession _session;
    private readonly IGameStorage _storage;
    private readonly ICoroutineRunner _runner;
    private readonly IFrameClock _clock;
    private readonly IConfigProviderService _configs;
    private readonly Func<ResourceId, UiElement?> _counterRect;
    private readonly MovedResourcesPanelViewModel _panel;
    private readonly IPreferencesStore? _store;
    private readonly Stack<Portion> _free = new();
    private readonly List<Portion> _flying = new();
    private readonly List<ResourceId> _left = new();
    private RoutineHandle _carrying;
    private bool _disposed;

    /// <param name="counterRect">The on-screen counter of a resource, where its images land, or null.</param>
    /// <param name="store">Asked to write at the end of the frame in which something arrived; none in tests without a save.</param>
    public ResourcesInSessionReceiver(
        IResourcesInSession session,
        IGameStorage storage,
        ICoroutineRunner runner,
        IFrameClock clock,
        IConfigProviderService configs,
        Func<ResourceId, UiElement?> counterRect,
        MovedResourcesPanelViewModel panel,
        IPreferencesStore? store)
    {
        _session = session;
        _storage = storage;
        _runner = runner;
        _clock = clock;
        _configs = configs;
        _counterRect = counterRect;
        _panel = panel;
        _store = store;
    }

    public event Action? ReceiveComplete;

    /// <summary>Images started and not landed yet.</summary>
    public int InFlight => _flying.Count;

    public bool IsCarrying => _carrying.IsRunning;

    public void ReceiveResources(Vector3 from)
    {
        if (_carrying.IsRunning)
        {
            // A second request would send the same amounts again.
            Log.Warning("Resources are already on their way home");
            return;
        }
        if (!_session.HasResources)
        {
            ReceiveComplete?.Invoke();
            return;
        }
        _carrying = _runner.StartCoroutine(Carry(from));
    }

    private IEnumerator Carry(Vector3 from)
    {
        var config = _configs.Get<ResourcesReceiverConfig>();
        foreach (var entry in config.ResourcesReceiveSequence)
        {
            var id = entry.Id;
            int amount = AmountIfRegistered(id);
            if (amount > 0)
                yield return Send(id, amount, from, config);
        }
        yield return null;

        _left.Clear();
        foreach (var id in _session.ResourceStorage.ResourceTypes)
            _left.Add(id);
        bool credited = false;
        foreach (var id in _left)
        {
            int amount = _session.ResourceStorage.GetResourceAmount(id).CurrentValue;
            if (amount <= 0)
                continue;
            // Left in the collected wallet: the results keep showing it, and the next level's load zeroes it.
            // The results screen asks for one carrying only, so it cannot arrive twice.
            _storage.Receive(id, amount);
            credited = true;
        }
        _left.Clear();
        if (credited)
            _store?.SaveAtEndOfFrame();
        _carrying = RoutineHandle.None;
        ReceiveComplete?.Invoke();
    }

    private IEnumerator Send(ResourceId id, int amount, Vector3 from, ResourcesReceiverConfig config)
    {
        var portions = new ResourcePortions(amount, config.MaxImagesCount);
        if (portions.Count == 0)
            yield break;
        var target = _counterRect(id);
        if (target == null)
        {
            if (_session.ResourceOperations.TrySpend(id, amount))
            {
                _storage.Receive(id, amount);
                _store?.SaveAtEndOfFrame();
            }
            yield break;
        }

        for (int i = 0; i < portions.Count; i++)
        {
            if (i > 0)
                yield return null;
            int value = portions.ValueAt(i);
            if (!_session.ResourceOperations.TrySpend(id, value))
                continue;
            var timings = new MovedResource.TimingConfig(
                config.ImageExplosionDuration, config.ImageFlyDuration + config.ImageFlyDelay * i);
            var portion = _free.Count > 0 ? _free.Pop() : new Portion(this);
            portion.Set(id, value);
            _flying.Add(portion);
            _panel.StartMovement(from, id, timings, target, portion.OnLanded);
        }

        float wait = config.ImageExplosionDuration + config.ImageFlyDuration + config.ImageFlyDelay * portions.Count;
        yield return CoroutineUtility.WaitSeconds(_clock, wait);
        // The timed wait is only a floor: a portion still in the air when the screen moves on would be lost.
        while (_flying.Count > 0)
            yield return null;
    }

    private void Land(Portion portion)
    {
        if (_disposed || !_flying.Remove(portion))
            return;
        Credit(portion.Resource, portion.Value);
        _store?.SaveAtEndOfFrame();
        _free.Push(portion);
    }

    /// <summary>At the end of the run, portions still in the air are credited while the wallet is still there.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _runner.StopCoroutine(_carrying);
        _carrying = RoutineHandle.None;
        foreach (var portion in _flying)
            Credit(portion.Resource, portion.Value);
        _flying.Clear();
        _disposed = true;
    }

    /// <summary>A landed image: its value reaches the main wallet, and landed coins count as earned.</summary>
    private void Credit(ResourceId id, int amount)
    {
        _storage.Receive(id, amount);
        if (id == ResourcesList.coinsCount)
            _storage.Receive(ResourcesList.coinsEarned, amount);
    }

    private int AmountIfRegistered(ResourceId id)
    {
        foreach (var registered in _session.ResourceStorage.ResourceTypes)
        {
            if (registered == id)
                return _session.ResourceStorage.GetResourceAmount(id).CurrentValue;
        }
        return 0;
    }

    /// <summary>One image's value on its way; reused, with its landing callback made once.</summary>
    private sealed class Portion
    {
        private readonly ResourcesInSessionReceiver _owner;
        private bool _landed;

        public Portion(ResourcesInSessionReceiver owner)
        {
            _owner = owner;
            OnLanded = Landed;
        }

        public ResourceId Resource { get; private set; }
        public int Value { get; private set; }
        public Action OnLanded { get; }

        public void Set(ResourceId id, int value)
        {
            Resource = id;
            Value = value;
            _landed = false;
        }

        private void Landed()
        {
            // A view that calls back twice must not credit twice.
            if (_landed)
                return;
            _landed = true;
            _owner.Land(this);
        }
    }
}
