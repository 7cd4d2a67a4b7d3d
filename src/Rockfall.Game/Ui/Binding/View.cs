namespace Rockfall.Ui.Binding;

/// <summary>
/// The show/hide protocol: <see cref="Show"/> activates the view and starts its show animation, which ends
/// in <see cref="OnFinishShowing"/>; <see cref="Hide"/> kills running animations, starts the hide animation,
/// which ends in <see cref="OnFinishHiding"/> and deactivates the view. Each end callback runs once.
/// </summary>
public abstract class View : TweenedView
{
    private Action? _showEnded;
    private Action? _hideEnded;

    protected View(ViewContext context, string name)
        : base(context, name)
    {
    }

    public override void Show(Action? showEndAction)
    {
        _showEnded = showEndAction;
        IsActive = true;
        OnStartShowing();
    }

    public override void Hide(Action? hideEndAction)
    {
        KillSequences(false);
        _hideEnded = hideEndAction;
        OnStartHiding();
    }

    /// <summary>Starts the show animation; it must end by calling <see cref="OnFinishShowing"/>.</summary>
    protected abstract void OnStartShowing();

    /// <summary>Starts the hide animation; it must end by calling <see cref="OnFinishHiding"/>.</summary>
    protected abstract void OnStartHiding();

    protected virtual void OnFinishShowing()
    {
        var ended = _showEnded;
        _showEnded = null;
        ended?.Invoke();
    }

    protected virtual void OnFinishHiding()
    {
        var ended = _hideEnded;
        _hideEnded = null;
        ended?.Invoke();
        IsActive = false;
    }
}
