/*
 * Adds an icon and layout refreshes to the plain resource counter. The base class watches the
 * wallet and writes the label, then calls Relayout, overridden here to refresh the counter's own
 * layout before its parent's.
 */
using Rockfall.Engine.Ui;
using Rockfall.Progression.Wallet;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Hud;

/// <summary>A wallet counter with its icon; the icon's rectangle is where flying resources of this kind land.</summary>
public sealed class ResourceView : ResourceCountView
{
    private readonly ResourcesRectModel _rectModel;

    public ResourceView(ViewContext context, string name, UiText valueLabel, UiElement icon, ResourceId resource, ResourcesRectModel rectModel)
        : base(context, name, valueLabel, resource)
    {
        _icon = icon;
        _rectModel = rectModel;
    }

    public UiElement _icon { get; }
    public UiLayoutGroup? _layout { get; set; }
    public UiLayoutGroup? _parentLayout { get; set; }

    /// <summary>
    /// Registers on every enable, so when several counters show the same resource, the one enabled
    /// last becomes the landing place.
    /// </summary>
    protected override void OnEnable()
    {
        _rectModel.SelectRect(_resource, _icon);
        base.OnEnable();
    }

    protected override void Relayout()
    {
        UiUtility.RefreshLayoutGroup(_layout);
        UiUtility.RefreshLayoutGroup(_parentLayout);
    }

    /// <summary>
    /// The base class switches only the label, so the icon has to follow it here.
    /// </summary>
    protected override void SetPartsActive(bool active)
    {
        base.SetPartsActive(active);
        _icon.IsActive = active;
    }
}
