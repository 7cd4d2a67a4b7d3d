using Rockfall.Engine.Tweens;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Hud;

namespace Rockfall.Ui.Screens;

/// <summary>The first run's tutorial screen: the hint slides in from the left.</summary>
public sealed class DemoScreen : AbstractScreenView
{
    private DemoScreenModel? _viewModel;

    public DemoScreen(ViewContext context, string name, TutorialView tutorial)
        : base(context, name)
    {
        _tutorial = tutorial;
    }

    public TutorialView _tutorial { get; }

    public void Inject(DemoScreenModel model)
    {
        _viewModel = model;
        BindShowHide(model);
    }

    protected override void OnStartShowing()
    {
        base.OnStartShowing();
        _tutorial.AnchoredPosition = _tutorial.AnchoredPosition with { X = -_tutorial.SizeX };
        Sequence(_tutorial.MoveLocalX(0f, _showDuration).SetEase(Ease.OutBack)).OnComplete(OnFinishShowing);
    }

    protected override void OnStartHiding()
    {
        base.OnStartHiding();
        Sequence(_tutorial.MoveLocalX(MainScreen.TutorialHiddenX, _hideDuration).SetEase(Ease.InSine)).OnComplete(OnFinishHiding);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_viewModel != null)
            UnBindShowHide(_viewModel);
    }
}
