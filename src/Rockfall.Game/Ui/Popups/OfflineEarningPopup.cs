/*
 * Shows the range, current amount and progress of the offline coins and sends both collect buttons
 * straight to the model. A press only raises the model's event, and the popup hides when the model
 * raises OnClose. Inject makes these links and OnDestroy undoes them.
 */
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Formatting;
using Rockfall.Ui.Hud;

namespace Rockfall.Ui.Popups;

/// <summary>Offers the coins earned while away: collect them, or triple them by watching a rewarded video.</summary>
public sealed class OfflineEarningPopup : PopupBase
{
    private OfflineEarningPopupModel? _model;
    /// <summary>
    /// Kept because OnDestroy must remove the same lambda that Inject added; writing the lambda
    /// again there would not reliably match.
    /// </summary>
    private Action? _close;

    public OfflineEarningPopup(ViewContext context, UiButton collectButton, UiButton collectAdsButton, ProgressView progress,
        UiText minimalReward, UiText maximalReward, UiText currentReward)
        : base(context, "OfflineEarningPopup")
    {
        _collectButton = collectButton;
        _collectAdsButton = collectAdsButton;
        _progress = progress;
        _minimalReward = minimalReward;
        _maximalReward = maximalReward;
        _currentReward = currentReward;
    }

    public UiButton _collectButton { get; }
    public UiButton _collectAdsButton { get; }
    public ProgressView _progress { get; }
    public UiText _minimalReward { get; }
    public UiText _maximalReward { get; }
    public UiText _currentReward { get; }

    public void Inject(OfflineEarningPopupModel model)
    {
        _model = model;
        // Method groups of the same model compare equal, so OnDestroy can remove these without
        // stored delegates, as long as _model is still the injected one.
        _collectButton.Clicked += model.Collect;
        _collectAdsButton.Clicked += model.CollectWithAds;
        BindOneWay(model.MinimalReward, n => _minimalReward.Text = NumberFormatterUtility.ToKMB(n));
        BindOneWay(model.MaximatReward, n => _maximalReward.Text = NumberFormatterUtility.ToKMB(n));
        BindOneWay(model.CurrentReward, n => _currentReward.Text = NumberFormatterUtility.ToKMB(n));
        BindOneWay(model.Progress, _progress.Fill);
        _close = () => Hide(null);
        model.OnClose += _close;
    }

    protected override void OnDestroy()
    {
        // A popup destroyed before Inject has no model and nothing to unlink.
        if (_model != null)
        {
            _collectButton.Clicked -= _model.Collect;
            _collectAdsButton.Clicked -= _model.CollectWithAds;
            if (_close != null)
                _model.OnClose -= _close;
        }
        base.OnDestroy();
    }
}
