using Rockfall.Engine.Tweens;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Popups;

namespace Rockfall.Ui.Conversation;

/// <summary>
/// The demo's dialog between two speakers. It fades in and out as a whole; a tap anywhere on it goes to the
/// model, whose owner decides whether the tap finishes the line or moves on.
/// </summary>
public sealed class ConversationPopup : PopupBase
{
    private readonly Action _onClicked;
    private readonly Action<Action?> _onHideAsked;

    public ConversationPopup(ViewContext context, string name, UiButton click, SpeakerView speaker1, SpeakerView speaker2)
        : base(context, name)
    {
        _click = click ?? throw new ArgumentNullException(nameof(click));
        _speaker1 = speaker1 ?? throw new ArgumentNullException(nameof(speaker1));
        _speaker2 = speaker2 ?? throw new ArgumentNullException(nameof(speaker2));
        _onClicked = OnClicked;
        _onHideAsked = Hide;
    }

    public float _showDuration { get; init; } = 0.35f;
    public float _hideDuration { get; init; } = 0.25f;

    public UiButton _click { get; }
    public SpeakerView _speaker1 { get; }
    public SpeakerView _speaker2 { get; }

    public ConversationPopupModel? _viewModel { get; private set; }

    public void Inject(ConversationPopupModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        _viewModel = model;
        _click.Clicked += _onClicked;
        // No speaker view listens yet, so these reach nobody; the panels are switched off when the popup shows.
        model.Speaker1.Hide();
        model.Speaker2.Hide();
        _speaker1.Initialize(model.Speaker1);
        _speaker2.Initialize(model.Speaker2);
        model.OnHide += _onHideAsked;
    }

    protected override void OnStartShowing()
    {
        _speaker1.HidePanel();
        _speaker2.HidePanel();
        Alpha = 0f;
        Sequence(SetAlpha(1f, _showDuration).SetEase(Ease.OutBack)).OnComplete(OnFinishShowing);
    }

    protected override void OnStartHiding() =>
        Sequence(SetAlpha(0f, _hideDuration).SetEase(Ease.InSine)).OnComplete(OnFinishHiding);

    protected override void OnDestroy()
    {
        _click.Clicked -= _onClicked;
        if (_viewModel != null)
            _viewModel.OnHide -= _onHideAsked;
        base.OnDestroy();
    }

    private void OnClicked() => _viewModel?.Click();
}
