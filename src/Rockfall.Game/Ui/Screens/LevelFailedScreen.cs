/*
 * Shows the kept and lost amounts of a failed level and slides its button row. Model bindings
 * store each amount in a field and then redraw both labels, so the texts can be rebuilt at any
 * time without asking the model. The button row's tween ends both the show and the hide.
 */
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
    private int _kept;
    private int _lost;

    public LevelFailedScreen(ViewContext context, string name, UiButton nextLevel, UiButton doubleCoinsButton, ViewBase buttonsView, ViewBase resourceSpawnPoint)
        : base(context, name, nextLevel, doubleCoinsButton, buttonsView, resourceSpawnPoint)
    {
        // Registered before the init-only labels are set, so ShowAmounts has to cope with null
        // labels.
        context.Follow(this, ShowAmounts);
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
        _kept = coins;
        ShowAmounts();
    }

    private void ShowLost(int amount)
    {
        _lost = amount;
        ShowAmounts();
    }

    private void ShowAmounts()
    {
        // Read afresh on each call, so the texts follow the context's current language.
        var language = Context.Language;
        if (KeptLabel != null)
            KeptLabel.Text = language.Format("results.kept", _kept);
        // A loss of 5 is formatted into the "lost" text; zero or less picks the "nothing lost"
        // text, which takes no number.
        if (LostLabel != null)
            LostLabel.Text = _lost > 0 ? language.Format("results.lost", _lost) : language.Get("results.nothingLost");
    }

    protected override void OnStartShowing()
    {
        base.OnStartShowing();
        // Starts wholly past the left edge: with a reference width of 1000 and a row 300 wide, x
        // is -500 - 300 = -800. The hide leaves on the other side, at 800.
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
