using R3;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Models;

/// <summary>The coins collected in the level, and the (unused so far) offer to increase them.</summary>
public sealed class CollectedCoinsViewModel : IViewModel, IDisposable
{
    private readonly ReactiveProperty<int> _coins = new();
    private readonly ReactiveProperty<bool> _adsLoaded = new();
    private readonly ReactiveProperty<bool> _canIncrease = new();

    public ReadOnlyReactiveProperty<int> Coins => _coins;

    public ReadOnlyReactiveProperty<bool> AdsLoaded => _adsLoaded;

    public ReadOnlyReactiveProperty<bool> CanIncrease => _canIncrease;

    /// <summary>What an increase does; nothing sets it yet, so the increase button stays hidden.</summary>
    public Action? CoinsIncreased { get; set; }

    public void SetCoins(int coins) => _coins.Value = coins;

    public void SetAdsLoaded(bool loaded) => _adsLoaded.Value = loaded;

    public void SetCanIncrease(bool can) => _canIncrease.Value = can;

    public void IncreaseCoins() => CoinsIncreased?.Invoke();

    public void Dispose()
    {
        _coins.Dispose();
        _adsLoaded.Dispose();
        _canIncrease.Dispose();
    }
}
