using Rockfall.Configs;
using Rockfall.Engine.Preferences;
using Rockfall.Progression.Missions;
using Rockfall.Engine.Ui;
using Rockfall.Flow.Sound;
using Rockfall.Progression.Account;
using Rockfall.Progression.Session;
using Rockfall.Storage;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Flying;
using Rockfall.Ui.Popups;
using Rockfall.Ui.Screens;
using Rockfall.Ui.Upgrades;

namespace Rockfall.Content.Ui;

/// <summary>
/// The long-lived interface: the view and screen models, the screens and popups managers, the session
/// receiver that flies resources home, and what the interface templates build their views with.
/// </summary>
public sealed class UiServices
{
    public required ViewContext View { get; init; }
    public required UiRoot Root { get; init; }
    public required ViewModelsProvider Models { get; init; }
    public required IScreenManager Screens { get; init; }
    public required PopupManager Popups { get; init; }
    public required UpgradeViewModel UpgradeViewModel { get; init; }
    public required MovedResourcesPanelViewModel MovedResourcesPanel { get; init; }
    public required IResourcesInSessionReceiver ResourcesReceiver { get; init; }

    /// <summary>The results screen's coin bonus.</summary>
    public required IBonusResourceService Bonus { get; init; }

    /// <summary>What the flying resources run on.</summary>
    public required MovedResourceServices Flying { get; init; }

    public required IGameStorage Storage { get; init; }
    public required IAccountLevel AccountLevel { get; init; }
    public required IConfigProviderService Configs { get; init; }
    public required ISoundManager Sound { get; init; }
    public required IMissionsService Missions { get; init; }

    /// <summary>The plain flags of missions and rewards.</summary>
    public required IEncryptedPreferences Flags { get; init; }

    /// <summary>Draws a background's tile where one is shown as a reward.</summary>
    public required BackgroundSwatch Swatches { get; init; }
}
