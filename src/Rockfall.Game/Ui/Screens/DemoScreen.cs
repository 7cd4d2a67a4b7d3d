/*
 * Adds the tutorial hint's slide to the side-panel animations of the base screen. Each override
 * starts the base animations first, then the hint's tween, whose completion ends the show or the
 * hide.
 */
using Rockfall.Engine.Tweens;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Hud;

namespace Rockfall.Ui.Screens;

/// <summary>The first run's tutorial screen: the hint slides in from the left.</summary>
public sealed class DemoScreen : AbstractScreenView<DemoScreenModel>
{
    public DemoScreen(ViewContext context, string name, TutorialView tutorial)
        : base(context, name)
    {
        _tutorial = tutorial;
    }

    public TutorialView _tutorial { get; }

    protected override void OnStartShowing()
    {
        base.OnStartShowing();
        _tutorial.AnchoredPosition = _tutorial.AnchoredPosition with { X = -_tutorial.SizeX };
        Sequence(_tutorial.MoveLocalX(0f, _showDuration).SetEase(Ease.OutBack)).OnComplete(OnFinishShowing);
    }

    protected override void OnStartHiding()
    {
        base.OnStartHiding();
        // The hint leaves for the fixed x of -1100 shared with MainScreen, not for the
        // minus-own-width position its show starts from.
        Sequence(_tutorial.MoveLocalX(MainScreen.TutorialHiddenX, _hideDuration).SetEase(Ease.InSine)).OnComplete(OnFinishHiding);
    }
}
