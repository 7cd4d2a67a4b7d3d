using Rockfall.Engine.Tweens;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Screens;

/// <summary>
/// The results of a lost level that still hands something out: what was kept and what was lost, and a retry
/// button; the buttons slide in from the left.
/// </summary>
public sealed class LevelFailedScreen : ResultsScreenView<LevelFailedScreenModel>
{
    public LevelFailedScreen(ViewContext context, string name, UiButton nextLevel, UiButton doubleCoinsButton, ViewBase buttonsView, ViewBase resourceSpawnPoint)
        : base(context, name, nextLevel, doubleCoinsButton, buttonsView, resourceSpawnPoint)
    {
    }

    /// <summary>Shows the coins kept.</summary>
    public UiText? KeptLabel { get; init; }

    /// <summary>Shows what the loss took.</summary>
    public UiText? LostLabel { get; init; }

    protected override void OnInject(LevelFailedScreenModel model)
    {
        BindOneWay(model.KeptCoins, ShowKept);
        BindOneWay(model.Lost, ShowLost);
    }

    private void ShowKept(int coins)
    {
        if (KeptLabel != null)
            KeptLabel.Text = string.Format(Texts.Kept, coins);
    }

    private void ShowLost(int amount)
    {
        if (LostLabel != null)
            LostLabel.Text = amount > 0 ? string.Format(Texts.Lost, amount) : Texts.NothingLost;
    }

    /// <summary>The screen's own texts, in one place.</summary>
    public static class Texts
    {
        public const string Retry = "Retry";
        public const string Kept = "You keep {0} coins";
        public const string Lost = "The level's reward of {0} is lost";
        public const string NothingLost = "Nothing was lost";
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
