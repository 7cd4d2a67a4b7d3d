/*
 * Animates the results of a won level and binds its title to the model. Show first places each
 * part at its hidden position, then starts tweens that share one duration, so a single completion
 * can stand for the end of them all; hide works the same way with its own duration. The score
 * panel normally carries that completion, and both paths have a branch for a template without one.
 */
using System.Numerics;
using Rockfall.Engine.Tweens;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Hud;

namespace Rockfall.Ui.Screens;

/// <summary>
/// The results of a won level. The panels come in from the left, the level progress from the right, and the
/// stars grow; the show ends when the score panel is in place. The next button asks the model for the next level.
/// </summary>
public sealed class LevelCompleteScreen : ResultsScreenView<LevelCompleteScreenModel>
{
    public LevelCompleteScreen(ViewContext context, string name, Parts parts)
        : base(context, name, parts.NextLevel, parts.DoubleCoinsButton, parts.ButtonsView, parts.ResourceSpawnPoint)
    {
        levelCompleteState = parts.Title;
        _stars = parts.Stars;
        _scorePanel = parts.ScorePanel;
        _rewardPanel = parts.RewardPanel;
        _levelProgress = parts.LevelProgress;
        // Passed to the base class's property; when it is null, both fade calls do nothing.
        _resourcesList = parts.ResourcesList;
    }

    public LevelCompleteStateLabel levelCompleteState { get; }
    public ViewBase _stars { get; }
    /// <summary>
    /// The scale the stars grow to on show; hiding shrinks them to 0 whatever this is.
    /// </summary>
    public Vector2 _starsScale { get; set; } = Vector2.One;
    /// <summary>
    /// Null when the template has no score panel: the show then ends after a plain delay and the
    /// hide ends at once.
    /// </summary>
    public ScorePanelView? _scorePanel { get; }
    public ViewBase _rewardPanel { get; }
    public ViewBase _levelProgress { get; }

    private static float W => UiCanvas.ReferenceWidth;

    protected override void OnInject(LevelCompleteScreenModel model)
    {
        BindOneWay(model.Level, levelCompleteState.SetLevel);
        BindOneWay(model.IsLevelComplete, levelCompleteState.SetState);
    }

    protected override void OnStartShowing()
    {
        _rewardPanel.IsActive = true;
        float scoreWidth = _scorePanel?.SizeX ?? 0f;
        // One start x for the three panels that enter from the left, based on the score panel's
        // width. With a reference width of 1000 and a score panel 400 wide it is -500 - 400 =
        // -900; without a score panel it is -500.
        float left = -W / 2f - scoreWidth;
        if (_scorePanel != null)
            _scorePanel.AnchoredPosition = _scorePanel.AnchoredPosition with { X = left };
        _rewardPanel.AnchoredPosition = _rewardPanel.AnchoredPosition with { X = left };
        _doubleCoinsButtonView.AnchoredPosition = _doubleCoinsButtonView.AnchoredPosition with { X = left };
        _levelProgress.AnchoredPosition = _levelProgress.AnchoredPosition with { X = OffRight(_levelProgress) };
        // Set to zero on each show, so the stars grow from nothing even if an earlier hide was cut
        // short.
        _stars.LocalScale = Vector2.Zero;
        FadeInResourcesList();

        Sequence(_rewardPanel.MoveLocalX(0f, _showDuration).SetEase(Ease.OutBack));
        Sequence(_levelProgress.MoveLocalX(0f, _showDuration).SetEase(Ease.OutBack));
        Sequence(_doubleCoinsButtonView.MoveLocalX(0f, _showDuration).SetEase(Ease.OutBack));
        if (_scorePanel != null)
            Sequence(_scorePanel.MoveLocalX(0f, _showDuration).SetEase(Ease.OutBack)).OnComplete(OnFinishShowing);
        else
            Sequence(Delay(_showDuration)).OnComplete(OnFinishShowing);
        Sequence(_stars.Scale(_starsScale, _showDuration).SetEase(Ease.OutBack));
    }

    protected override void OnStartHiding()
    {
        // Without a score panel the hide finishes immediately: no exit tweens start and the wallet
        // counters do not fade.
        if (_scorePanel == null)
        {
            OnFinishHiding();
            return;
        }
        // The button row and the score panel entered from the left but leave to the right, each by
        // half the reference width plus its own width; the reward panel goes back to the left.
        Sequence(_doubleCoinsButtonView.MoveLocalX(W / 2f + _doubleCoinsButtonView.SizeX, _hideDuration).SetEase(Ease.OutBack));
        Sequence(_rewardPanel.MoveLocalX(-W / 2f - _rewardPanel.SizeX, _hideDuration).SetEase(Ease.OutBack));
        Sequence(_levelProgress.MoveLocalX(OffRight(_levelProgress), _hideDuration).SetEase(Ease.OutBack));
        Sequence(_scorePanel.MoveLocalX(W / 2f + _scorePanel.SizeX, _hideDuration).SetEase(Ease.OutBack)).OnComplete(OnFinishHiding);
        Sequence(_stars.Scale(0f, _hideDuration).SetEase(Ease.OutBack));
        FadeOutResourcesList();
    }

    // Wholly past the right edge, so nothing of it shows while it waits there.
    private static float OffRight(ViewBase panel) => W / 2f + panel.SizeX;

    /// <summary>The parts a template builds.</summary>
    public sealed class Parts
    {
        public required LevelCompleteStateLabel Title;
        public required UiButton NextLevel;
        public required UiButton DoubleCoinsButton;
        public required ViewBase Stars;
        public required ViewBase ButtonsView;
        public ScorePanelView? ScorePanel;
        public required ViewBase RewardPanel;
        public required ViewBase ResourceSpawnPoint;
        public required ViewBase LevelProgress;
        public ViewBase? ResourcesList;
    }
}
