using R3;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Popups;

/// <summary>
/// The continue offer as its popup shows it: the countdown, which buttons can be pressed and the price. The
/// continue manager writes it and listens to the clicks; the popup only reads it.
/// </summary>
public sealed class ContinueGamePopupModel : IViewModel
{
    public event Action<bool>? ClickContinue;
    public event Action? ClickCancel;
    public event Action? OnHide;

    public ReactiveProperty<float> SecondsLeft { get; } = new();

    /// <summary>The share of the countdown left, from 1 down to 0.</summary>
    public ReactiveProperty<float> Progress { get; } = new(1f);

    public ReactiveProperty<bool> IsActiveCancelButton { get; } = new();
    public ReactiveProperty<bool> IsActiveResourcesPanel { get; } = new();
    public ReactiveProperty<bool> IsAdsLoaded { get; } = new();
    public ReactiveProperty<bool> IsHasGems { get; } = new();
    public ReactiveProperty<int> ContinueCost { get; } = new();

    /// <param name="forAds">True for the advertisement's button, false for the gems'.</param>
    public void Continue(bool forAds) => ClickContinue?.Invoke(forAds);

    public void Cancel() => ClickCancel?.Invoke();

    public void Hide() => OnHide?.Invoke();
}
