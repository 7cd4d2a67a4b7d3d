namespace Rockfall.Ui.Binding;

/// <summary>A plain view: its show and hide end at once.</summary>
public class ViewBase : View
{
    /// <summary>Set by subclasses that bind the first time they are enabled.</summary>
    protected bool initialized;

    public ViewBase(ViewContext context, string name)
        : base(context, name)
    {
    }

    public float SizeX => SizeDelta.X;

    public float SizeY => SizeDelta.Y;

    protected override void OnStartShowing() => OnFinishShowing();

    protected override void OnStartHiding() => OnFinishHiding();
}
