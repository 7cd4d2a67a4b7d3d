using R3;
using Rockfall.Arena.Pool;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Session;
using Rockfall.Progression.Wallet;
using Rockfall.Ui.Models;

namespace Rockfall.Arena.Coins;

/// <summary>
/// Credits picked-up coins to the level's gathered resources, collects every coin left lying when the level is
/// won, takes them all back when a scene loads, and keeps the heads-up coin count in step with the session.
/// </summary>
public sealed class CoinsManager : IDisposable
{
    private readonly PoolsManager _pool;
    private readonly CollectedCoinsViewModel _viewModel;
    private readonly IResourcesInSession _session;
    private readonly FrameProvider _frames;
    private readonly Action<Coin> _onPickedUp;
    private readonly Action _onSceneLoaded;
    private readonly Action _onLevelComplete;
    private readonly List<Coin> _lying = new();
    private IDisposable? _watch;
    private bool _initialized;

    public CoinsManager(PoolsManager pool, CollectedCoinsViewModel viewModel, IResourcesInSession session, FrameProvider frames)
    {
        _pool = pool ?? throw new ArgumentNullException(nameof(pool));
        _viewModel = viewModel ?? throw new ArgumentNullException(nameof(viewModel));
        _session = session ?? throw new ArgumentNullException(nameof(session));
        _frames = frames ?? throw new ArgumentNullException(nameof(frames));
        _onPickedUp = OnPickedUp;
        _onSceneLoaded = OnSceneLoaded;
        _onLevelComplete = OnLevelComplete;
    }

    public void Initialize()
    {
        if (_initialized)
            return;
        _initialized = true;
        Events.PlayerPickedUpCoin += _onPickedUp;
        Events.SceneLoaded += _onSceneLoaded;
        Events.LevelComplete += _onLevelComplete;
        var amount = _session.ResourceStorage.GetResourceAmount(ResourcesList.coinsCount);
        _watch = Observable.EveryValueChanged(amount, static a => a.CurrentValue, _frames)
            .Subscribe(_viewModel, static (coins, vm) => vm.SetCoins(coins));
    }

    public void Dispose()
    {
        if (!_initialized)
            return;
        _initialized = false;
        Events.PlayerPickedUpCoin -= _onPickedUp;
        Events.SceneLoaded -= _onSceneLoaded;
        Events.LevelComplete -= _onLevelComplete;
        _watch?.Dispose();
        _watch = null;
        _pool.ReturnElements<Coin>();
    }

    private void OnPickedUp(Coin coin) => _session.ResourceOperations.Receive(ResourcesList.coinsCount, coin.Value);

    // Collected at the value they were thrown with; the unit's coin value stat is for coins it touches.
    private void OnLevelComplete()
    {
        _lying.Clear();
        _pool.GetActiveElements(_lying);
        for (int i = 0; i < _lying.Count; i++)
            _lying[i].OnPickedUp();
        _lying.Clear();
    }

    private void OnSceneLoaded() => _pool.ReturnElements<Coin>();
}
