/*
 * Pairs a fixed resource id with a replaceable element, which ResourcesRectModel swaps when
 * another counter registers or the old element is gone.
 */
using Rockfall.Engine.Ui;
using Rockfall.Progression.Wallet;

namespace Rockfall.Ui.Hud;

/// <summary>Where one resource's counter sits on screen.</summary>
public sealed class ResourceRect
{
    public ResourceRect(ResourceId resourceId, UiElement rect)
    {
        this.resourceId = resourceId;
        this.rect = rect;
    }

    public ResourceId resourceId { get; }

    public UiElement rect { get; internal set; }
}
