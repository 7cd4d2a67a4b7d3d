/*
 * Slides the level progress between y 0 and one panel height above it. Both overrides replace the
 * base versions without calling them, so panels added as left or right side panels are not
 * animated by this screen. The hide tween's completion calls OnFinishHiding.
 */
using Rockfall.Engine.Tweens;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Hud;

namespace Rockfall.Ui.Screens;

/// <summary>The screen during play: the level progress drops in from the top. Its show reports no end.</summary>
public sealed class GameScreen : AbstractScreenView<GameScreenModel>
{
    public GameScreen(ViewContext context, string name, LevelProgressView progressView)
        : base(context, name)
    {
        _progressView = progressView;
    }

    public LevelProgressView _progressView { get; }

    protected override void OnStartShowing()
    {
        _progressView.AnchoredPosition = _progressView.AnchoredPosition with { Y = -_progressView.SizeY };
        Sequence(_progressView.MoveLocalY(0f, _showDuration).SetEase(Ease.OutBack));
    }

    protected override void OnStartHiding() =>
        Sequence(_progressView.MoveLocalY(-_progressView.SizeY, _hideDuration).SetEase(Ease.OutBack))
            .OnComplete(OnFinishHiding);
}
