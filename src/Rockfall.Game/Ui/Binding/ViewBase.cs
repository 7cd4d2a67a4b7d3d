namespace Rockfall.Ui.Binding;

/// <summary>A plain view: its show and hide end at once.</summary>
public class ViewBase : View
{
    /// <summary>Set by subclasses that bind the first time they are enabled.</summary>
    protected bool initialized;

    private Action? _bindWhenEnabled;

    public ViewBase(ViewContext context, string name)
        : base(context, name)
    {
    }

    public float SizeX => SizeDelta.X;

    public float SizeY => SizeDelta.Y;

    /// <summary>
    /// Runs <paramref name="bind"/> once: now when the view is enabled, or else the first time it is enabled
    /// (a view injected while its screen is hidden binds when the screen first shows).
    /// </summary>
    protected void BindOnceEnabled(Action bind)
    {
        _bindWhenEnabled = bind;
        if (IsEnabled)
            BindPending();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        BindPending();
    }

    protected override void OnStartShowing() => OnFinishShowing();

    protected override void OnStartHiding() => OnFinishHiding();

    private void BindPending()
    {
        var bind = _bindWhenEnabled;
        if (initialized || bind == null)
            return;
        initialized = true;
        _bindWhenEnabled = null;
        bind();
    }
}
