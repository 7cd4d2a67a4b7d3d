using Rockfall.Engine.Logging;
using Rockfall.Engine.Tweens;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Screens;

/// <summary>
/// A full-screen layout shown through its screen model. Side panels slide in from their edge on show and
/// back out on hide. Every panel animation is registered on the screen, so hiding the screen stops them all;
/// the concrete screen ends the show and the hide.
/// </summary>
public abstract class AbstractScreenView : View
{
    protected float _showDuration = 0.45f;
    protected float _hideDuration = 0.35f;
    protected readonly List<ViewBase> _leftPanels = new();
    protected readonly List<ViewBase> _rightPanels = new();

    protected AbstractScreenView(ViewContext context, string name)
        : base(context, name)
    {
        IsActive = false;
    }

    /// <summary>Seconds of the show animation.</summary>
    public float ShowDuration
    {
        get => _showDuration;
        set => _showDuration = Math.Max(0f, value);
    }

    /// <summary>Seconds of the hide animation.</summary>
    public float HideDuration
    {
        get => _hideDuration;
        set => _hideDuration = Math.Max(0f, value);
    }

    public void AddLeftPanel(ViewBase panel) => _leftPanels.Add(panel);

    public void AddRightPanel(ViewBase panel) => _rightPanels.Add(panel);

    /// <summary>The model's show and hide now reach this view.</summary>
    public void BindShowHide(AbstractScreenModel model)
    {
        model.ShowAction = Show;
        model.HideAction = Hide;
    }

    public static void UnBindShowHide(AbstractScreenModel model) => model.ClearModel();

    protected void InitSidePanelsPosition()
    {
        foreach (var panel in _leftPanels)
            panel.AnchoredPosition = panel.AnchoredPosition with { X = -panel.SizeX };
        foreach (var panel in _rightPanels)
            panel.AnchoredPosition = panel.AnchoredPosition with { X = panel.SizeX };
    }

    protected void ShowSidePanels()
    {
        foreach (var panel in _leftPanels)
            Sequence(panel.MoveLocalX(0f, _showDuration).SetEase(Ease.OutBack));
        foreach (var panel in _rightPanels)
            Sequence(panel.MoveLocalX(0f, _showDuration).SetEase(Ease.OutBack));
    }

    protected void HideSidePanels()
    {
        foreach (var panel in _leftPanels)
            Sequence(panel.MoveLocalX(-panel.SizeX, _hideDuration).SetEase(Ease.InSine));
        foreach (var panel in _rightPanels)
            Sequence(panel.MoveLocalX(panel.SizeX, _hideDuration).SetEase(Ease.InSine));
    }

    protected override void OnStartShowing()
    {
        InitSidePanelsPosition();
        ShowSidePanels();
    }

    protected override void OnStartHiding() => HideSidePanels();

    protected override void OnDestroy()
    {
        Log.Info("Destroy screen " + Name);
        base.OnDestroy();
    }
}
