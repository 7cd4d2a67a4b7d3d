/*
 * Slides a completed mission's panel through the screen: in from above, out towards the bottom.
 * Inject hands the mission's model to the inner view and links the two events. The close button
 * only calls the model's Click; the popup leaves when the caller calls the model's Hide, whose end
 * action goes straight to this popup's Hide.
 */
using System.Numerics;
using Rockfall.Engine.Tweens;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Popups;

/// <summary>A completed mission slides in from above; its close button tells the caller, who hides it.</summary>
public sealed class MissionInfoPopup : PopupBase
{
    private MissionInfoPopupModel? _viewModel;
    private Action<Action?>? _onHide;

    public MissionInfoPopup(ViewContext context, MissionInfoView missionInfo, UiButton closeButton)
        : base(context, "MissionInfoPopup")
    {
        _missionInfo = missionInfo;
        _closeButton = closeButton;
    }

    public float showDuration { get; set; } = 0.45f;
    public float hideDuration { get; set; } = 0.3f;
    public MissionInfoView _missionInfo { get; }
    public UiButton _closeButton { get; }

    /// <summary>
    /// Half the panel plus half the canvas: from the centre, this puts the panel just past the
    /// edge. A panel 900 high travels 450 more than half the canvas height.
    /// </summary>
    private float Distance => (Panel.SizeDelta.Y + UiCanvas.ReferenceHeight) * 0.5f;

    public void Inject(MissionInfoPopupModel model)
    {
        _viewModel = model;
        _missionInfo.Inject(model.MissionViewModel);
        _closeButton.Clicked += OnClose;
        _onHide = Hide;
        model.OnHide += _onHide;
    }

    private void OnClose() => _viewModel?.Click();

    protected override void OnStartShowing()
    {
        KillSequences(false);
        Panel.AnchoredPosition = new Vector2(0f, -Distance);
        Alpha = 0f;
        // The fade ends before the slide, at 0.36 of the default 0.45 seconds; the slide alone
        // reports the end of showing.
        Sequence(SetAlpha(1f, showDuration * 0.8f));
        Sequence(Context.Tweens.To(() => Panel.AnchoredPosition, p => Panel.AnchoredPosition = p, Vector2.Zero, showDuration).SetEase(Ease.OutBack))
            .OnComplete(OnFinishShowing);
    }

    protected override void OnStartHiding()
    {
        KillSequences(false);
        _closeButton.Interactable = false;
        Sequence(SetAlpha(0f, hideDuration * 0.95f));
        // Measured from where the panel is now, so a hide that interrupts the entrance carries on
        // without a jump.
        var to = Panel.AnchoredPosition + new Vector2(0f, Distance);
        Sequence(Context.Tweens.To(() => Panel.AnchoredPosition, p => Panel.AnchoredPosition = p, to, hideDuration * 0.95f).SetEase(Ease.InBack))
            .OnComplete(OnFinishHiding);
    }

    protected override void OnDestroy()
    {
        _closeButton.Clicked -= OnClose;
        if (_viewModel != null && _onHide != null)
            _viewModel.OnHide -= _onHide;
        base.OnDestroy();
    }
}
