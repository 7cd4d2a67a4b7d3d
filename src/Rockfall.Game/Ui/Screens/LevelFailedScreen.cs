using Rockfall.Engine.Tweens;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Screens;

/// <summary>The results of a lost level that still hands something out; the buttons slide in from the left.</summary>
public sealed class LevelFailedScreen : ResultsScreenView<LevelFailedScreenModel>
{
    public LevelFailedScreen(ViewContext context, string name, UiButton nextLevel, UiButton doubleCoinsButton, ViewBase buttonsView, ViewBase resourceSpawnPoint)
        : base(context, name, nextLevel, doubleCoinsButton, buttonsView, resourceSpawnPoint)
    {
    }

    protected override void OnStartShowing()
    {
        base.OnStartShowing();
        _doubleCoinsButtonView.AnchoredPosition = _doubleCoinsButtonView.AnchoredPosition with
        {
            X = -UiCanvas.ReferenceWidth / 2f - _doubleCoinsButtonView.SizeX,
        };
        FadeInResourcesList();
        Sequence(_doubleCoinsButtonView.MoveLocalX(0f, _showDuration).SetEase(Ease.OutBack)).OnComplete(OnFinishShowing);
    }

    protected override void OnStartHiding()
    {
        base.OnStartHiding();
        FadeOutResourcesList();
        Sequence(_doubleCoinsButtonView.MoveLocalX(UiCanvas.ReferenceWidth / 2f + _doubleCoinsButtonView.SizeX, _hideDuration).SetEase(Ease.OutBack))
            .OnComplete(OnFinishHiding);
    }
}
