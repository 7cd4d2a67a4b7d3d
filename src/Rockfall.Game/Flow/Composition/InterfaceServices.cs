using Rockfall.Content.Ui;
using Rockfall.Engine.Ui;
using Rockfall.Progression.Session;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Flying;
using Rockfall.Ui.Popups;
using Rockfall.Ui.Screens;
using Rockfall.Ui.Upgrades;

namespace Rockfall.Flow.Composition;

/// <summary>The long-lived interface: the view models, the screens and popups managers, and the session receiver that flies resources home.</summary>
public sealed class InterfaceServices
{
    public required ViewContext View { get; init; }
    public required UiRoot Root { get; init; }
    public required PopupManager Popups { get; init; }
    public required ViewModelsProvider ViewModels { get; init; }
    public required IScreenManager Screens { get; init; }
    public required UpgradeViewModel UpgradeViewModel { get; init; }
    public required MovedResourcesPanelViewModel MovedResourcesPanel { get; init; }
    public required IResourcesInSessionReceiver ResourcesReceiver { get; init; }
    public required IBonusResourceService BonusResource { get; init; }

    /// <summary>What the interface templates build their views with.</summary>
    public required UiServices Templates { get; init; }
}
