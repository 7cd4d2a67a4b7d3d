using Rockfall.Progression.Wallet;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Hud;

/// <summary>Registers its own rectangle as where flying resources of one kind land, each time it is enabled.</summary>
public sealed class ResourceRectSelectorView : ViewBase
{
    private readonly ResourcesRectModel _rectModel;

    public ResourceRectSelectorView(ViewContext context, string name, ResourceId resource, ResourcesRectModel rectModel)
        : base(context, name)
    {
        _resource = resource;
        _rectModel = rectModel;
    }

    public ResourceId _resource { get; }

    protected override void OnEnable()
    {
        _rectModel.SelectRect(_resource, this);
        base.OnEnable();
    }
}
