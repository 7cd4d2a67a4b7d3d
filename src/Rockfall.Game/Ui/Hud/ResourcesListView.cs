using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Hud;

/// <summary>A row of wallet counters. Its show and hide never finish: the main screen slides it itself.</summary>
public sealed class ResourcesListView : ViewBase
{
    public ResourcesListView(ViewContext context, string name, UiLayoutGroup layout)
        : base(context, name)
    {
        _layout = layout;
    }

    public UiLayoutGroup _layout { get; }

    public List<ResourceView> ResourceViews { get; } = new();

    protected override void OnEnable()
    {
        base.OnEnable();
        UiUtility.RefreshLayoutGroup(_layout);
    }

    protected override void OnStartShowing()
    {
    }

    protected override void OnStartHiding()
    {
    }
}
