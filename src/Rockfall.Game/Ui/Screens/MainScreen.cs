using System.Numerics;
using Rockfall.Engine.Tweens;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Hud;

namespace Rockfall.Ui.Screens;

/// <summary>
/// The screen before a level: the logo drops in from the top, the wallet counters slide in from the right,
/// the tutorial hint from the left, and the upgrade panel rises from below.
/// </summary>
public sealed class MainScreen : AbstractScreenView<MainScreenModel>
{
    public const float TutorialHiddenX = -1100f;
    public const float UpgradePanelHiddenY = 600f;

    public MainScreen(ViewContext context, string name, ViewBase logoPanel, ResourcesListView resourcesList, TutorialView tutorial, ViewBase upgradePanel)
        : base(context, name)
    {
        _logoPanel = logoPanel;
        _mainResourcesListView = resourcesList;
        _tutorial = tutorial;
        _upgradePanel = upgradePanel;
    }

    public ViewBase _logoPanel { get; }
    public ResourcesListView _mainResourcesListView { get; }

    /// <summary>x: the list's shown anchored x; y: its hidden anchored x.</summary>
    public Vector2 _resourcesListPositions { get; set; } = new(26f, 1000f);

    public TutorialView _tutorial { get; }

    /// <summary>The upgrade panel's anchored y while shown (hidden it waits at <see cref="UpgradePanelHiddenY"/>).</summary>
    public float UpgradePanelShownY { get; set; }

    /// <summary>Holds the upgrade buttons once they exist.</summary>
    public ViewBase _upgradePanel { get; }

    protected override void OnStartShowing()
    {
        base.OnStartShowing();
        _mainResourcesListView.AnchoredPosition = _mainResourcesListView.AnchoredPosition with { X = _resourcesListPositions.Y };
        // Above the top edge: the interface's y grows downward.
        _logoPanel.AnchoredPosition = _logoPanel.AnchoredPosition with { Y = -_logoPanel.SizeY };
        _tutorial.AnchoredPosition = _tutorial.AnchoredPosition with { X = TutorialHiddenX };
        Sequence(_logoPanel.MoveLocalY(0f, _showDuration).SetEase(Ease.OutBack));
        Sequence(_upgradePanel.MoveLocalY(UpgradePanelShownY, _showDuration).SetEase(Ease.OutBack));
        Sequence(_tutorial.MoveLocalX(0f, _showDuration).SetEase(Ease.OutBack));
        Sequence(_mainResourcesListView.MoveLocalX(_resourcesListPositions.X, _showDuration).SetEase(Ease.OutBack))
            .OnComplete(OnFinishShowing);
    }

    protected override void OnStartHiding()
    {
        base.OnStartHiding();
        // The show duration serves the hide as well.
        Sequence(_logoPanel.MoveLocalY(-_logoPanel.SizeY, _showDuration).SetEase(Ease.InSine));
        Sequence(_upgradePanel.MoveLocalY(UpgradePanelHiddenY, _showDuration).SetEase(Ease.InSine));
        Sequence(_tutorial.MoveLocalX(TutorialHiddenX, _showDuration).SetEase(Ease.InSine));
        Sequence(_mainResourcesListView.MoveLocalX(_resourcesListPositions.Y, _showDuration).SetEase(Ease.InSine))
            .OnComplete(OnFinishHiding);
    }
}
