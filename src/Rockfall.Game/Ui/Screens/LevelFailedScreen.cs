using Rockfall.Engine.Tweens;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Screens;

/// <summary>The results of a lost level that still hands something out; the buttons slide in from the left.</summary>
public sealed class LevelFailedScreen : AbstractScreenView
{
    private LevelFailedScreenModel? _viewModel;

    public LevelFailedScreen(ViewContext context, string name, UiButton nextLevel, UiButton doubleCoinsButton, ViewBase buttonsView, ViewBase resourceSpawnPoint)
        : base(context, name)
    {
        _nextLevel = nextLevel;
        _doubleCoinsButton = doubleCoinsButton;
        _doubleCoinsButtonView = buttonsView;
        _resourceSpawnPoint = resourceSpawnPoint;
    }

    public UiButton _nextLevel { get; }
    public UiButton _doubleCoinsButton { get; }
    public ViewBase _doubleCoinsButtonView { get; }
    public ViewBase _resourceSpawnPoint { get; }

    /// <summary>The wallet counters what is kept flies into; they stay in place so the flights find them.</summary>
    public ViewBase? _resourcesList { get; init; }

    public void Inject(LevelFailedScreenModel model)
    {
        _viewModel = model;
        _nextLevel.Clicked += model.StartNext;
        BindShowHide(model);
        BindOneWay(model.nextButtonActive, SetNextButtonActive);
        model.SetResourceSpawnPoint(_resourceSpawnPoint);
    }

    public void SetNextButtonActive(bool state)
    {
        _nextLevel.Interactable = state;
        _doubleCoinsButton.Interactable = state;
    }

    protected override void OnStartShowing()
    {
        base.OnStartShowing();
        _doubleCoinsButtonView.AnchoredPosition = _doubleCoinsButtonView.AnchoredPosition with
        {
            X = -UiCanvas.ReferenceWidth / 2f - _doubleCoinsButtonView.SizeX,
        };
        if (_resourcesList != null)
        {
            _resourcesList.Alpha = 0f;
            Sequence(_resourcesList.SetAlpha(1f, _showDuration));
        }
        Sequence(_doubleCoinsButtonView.MoveLocalX(0f, _showDuration).SetEase(Ease.OutBack)).OnComplete(OnFinishShowing);
    }

    protected override void OnStartHiding()
    {
        base.OnStartHiding();
        if (_resourcesList != null)
            Sequence(_resourcesList.SetAlpha(0f, _hideDuration));
        Sequence(_doubleCoinsButtonView.MoveLocalX(UiCanvas.ReferenceWidth / 2f + _doubleCoinsButtonView.SizeX, _hideDuration).SetEase(Ease.OutBack))
            .OnComplete(OnFinishHiding);
    }

    protected override void OnDestroy()
    {
        if (_viewModel != null)
        {
            UnBindShowHide(_viewModel);
            _nextLevel.Clicked -= _viewModel.StartNext;
        }
        base.OnDestroy();
    }
}
