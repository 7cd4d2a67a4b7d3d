/*
 * Shows the continue offer and passes its presses on without deciding anything. Inject ties the
 * buttons to the model's Continue and Cancel and binds the model's values to the timer, price and
 * button states. A press does not close the popup; only the model's OnHide leads to Hide here.
 * OnStartHiding then shuts the buttons for the length of the base animation, and OnDestroy takes
 * off the handlers that Inject added.
 */
using System.Numerics;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Formatting;

namespace Rockfall.Ui.Popups;

/// <summary>
/// The continue offer over the dimmed, frozen arena: the countdown ring, the gems button with its price (greyed
/// when the gems are short), the video button while an advertisement is loaded, and the decline button, which
/// fades in once the model lets it. The continue manager closes it through the model.
/// </summary>
public sealed class ContinueGamePopup : PopupBase
{
    /// <summary>How far a button without its means fades: still there, plainly not pressable.</summary>
    public const float GreyedAlpha = 0.4f;

    /// <summary>
    /// Faded together with the gems button's state, since turning off Interactable alone is not
    /// relied on to look greyed.
    /// </summary>
    private readonly ViewBase _gemsView;
    private readonly Action _onAds;
    private readonly Action _onGems;
    private readonly Action _onCancel;
    private readonly Action _onHide;
    /// <summary>
    /// True from Inject until OnDestroy, so a popup destroyed before Inject has no handlers to
    /// remove.
    /// </summary>
    private bool _listening;

    public ContinueGamePopup(
        ViewContext context,
        string name,
        UiButton continueButtonForAds,
        UiButton continueButtonForHeart,
        ViewBase gemsView,
        UiText continuePriceLabel,
        ViewBase cancelView,
        UiButton cancelButton,
        TimerView timerView,
        ScaleAnimationConfig scaleTimerConfig)
        : base(context, name)
    {
        _continueButtonForAds = continueButtonForAds;
        _continueButtonForHeart = continueButtonForHeart;
        _gemsView = gemsView;
        _continuePriceLabel = continuePriceLabel;
        _cancelView = cancelView;
        _cancelButton = cancelButton;
        _timerView = timerView;
        _scaleTimerConfig = scaleTimerConfig;
        // The delegates are kept in fields so that OnDestroy removes the very ones Inject added.
        // They read _viewModel at the press, which lets them be built here before a model exists.
        _onAds = () => _viewModel?.Continue(true);
        _onGems = () => _viewModel?.Continue(false);
        _onCancel = () => _viewModel?.Cancel();
        _onHide = OnModelHide;
    }

    /// <summary>
    /// Seconds the decline button takes to fade in once it is allowed.
    /// </summary>
    public float showCancelButtonDuration { get; init; } = 0.3f;

    public UiButton _continueButtonForAds { get; }
    public UiButton _continueButtonForHeart { get; }
    public UiText _continuePriceLabel { get; }
    public ViewBase _cancelView { get; }
    public UiButton _cancelButton { get; }
    public TimerView _timerView { get; }
    public ScaleAnimationConfig _scaleTimerConfig { get; }

    public ContinueGamePopupModel? _viewModel { get; private set; }

    /// <summary>
    /// Call it once per popup: a second call would add the button handlers again, while OnDestroy
    /// removes them one time.
    /// </summary>
    public void Inject(ContinueGamePopupModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        _viewModel = model;
        _continueButtonForAds.Clicked += _onAds;
        _continueButtonForHeart.Clicked += _onGems;
        _cancelButton.Clicked += _onCancel;
        model.OnHide += _onHide;
        _listening = true;
        // Starts the decline button invisible and not pressable, whatever state its view was built
        // in.
        SetCancelButtonState(false);
        BindOneWay(model.IsActiveCancelButton, SetCancelButtonState);
        BindOneWay(model.SecondsLeft, _timerView.SetSeconds);
        BindOneWay(model.Progress, _timerView.SetProgress);
        // Without a loaded advertisement this button disappears, unlike the gems button, which
        // stays visible but greyed.
        BindOneWay(model.IsAdsLoaded, loaded => _continueButtonForAds.IsActive = loaded);
        BindOneWay(model.IsHasGems, SetGemsState);
        BindOneWay(model.ContinueCost, cost => _continuePriceLabel.Text = cost.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void SetCancelButtonState(bool state)
    {
        // Pressable as soon as the state turns true, while the fade is still running. Any earlier
        // fade is killed first, otherwise it could go on raising the alpha after a change back to
        // false.
        _cancelButton.Interactable = state;
        _cancelView.KillSequences(false);
        _cancelView.Alpha = 0f;
        if (state)
            _cancelView.Sequence(_cancelView.SetAlpha(1f, showCancelButtonDuration));
    }

    private void SetGemsState(bool hasGems)
    {
        // Without gems the button ignores presses and its view drops to an alpha of 0.4; with them
        // it returns to 1.
        _continueButtonForHeart.Interactable = hasGems;
        _gemsView.Alpha = hasGems ? 1f : GreyedAlpha;
    }

    private void OnModelHide()
    {
        Log.Info("Hide continue popup");
        Hide(null);
    }

    protected override void OnStartShowing()
    {
        // The timer's pulse starts with the popup's own show animation, not after it.
        _timerView.StartLoopScaling(_scaleTimerConfig, Vector2.One);
        base.OnStartShowing();
    }

    protected override void OnStartHiding()
    {
        // Nothing can be pressed twice while it goes.
        _continueButtonForAds.Interactable = false;
        _continueButtonForHeart.Interactable = false;
        _cancelButton.IsActive = false;
        base.OnStartHiding();
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            _continueButtonForAds.Clicked -= _onAds;
            _continueButtonForHeart.Clicked -= _onGems;
            _cancelButton.Clicked -= _onCancel;
            if (_viewModel != null)
                _viewModel.OnHide -= _onHide;
            _listening = false;
        }
        base.OnDestroy();
    }
}
